using Engine;

namespace Game;

/// <summary>
/// The end screen's upgrade button: after a loss or a draw it offers the way back to the menus, to the
/// team selection, where the player picks the side for the next try. After a win it is not shown.
/// </summary>
public class UpgradeButtonScript : Component
{
    public Button button;
    bool pressed;

    protected override void Awake()
    {
        if (GameConstants.winner == GameConstants.Winner.PLAYER) gameObject.SetActive(false);
    }

    public void openSkillMenu()
    {
        if (pressed) return;
        pressed = true;
        // the match's shoot-out tallies and statistics go with the match
        MatchEndMenuScript.share?.ClearAfterMatch();
        MatchHandOver.LoadMainMenu(MenuManager.MenuState.PLAYER_CUSTOM_MENU);
    }
}
