using Engine;

namespace Game;

/// <summary>The shoot-out's pause: the game's pause menu, which stops time and hides the shoot-out's HUD while open.</summary>
public static class PenaltyPause
{
    /// <summary>Open the menu; a press that opened it is also the pause moment's ad, as in a match.</summary>
    public static PauseMenuListener Open(GameObject hud)
    {
        bool wasOpen = PauseMenuListener.current != null;
        var menu = PauseMenuListener.Open();
        if (menu != null && hud != null) menu.hud = hud;
        if (menu != null && !wasOpen)
        {
            var ui = GameObject.FindWithTag(Tags.Ui);
            if (ui != null) ui.SendMessage(Messages.ShowPauseAd);
        }
        return menu;
    }
}
