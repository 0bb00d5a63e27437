using Engine;

namespace Game;

/// <summary>The shoot-out's pause: the game's pause menu, which stops time and hides the shoot-out's HUD while open.</summary>
public static class PenaltyPause
{
    public static PauseMenuListener Open(GameObject hud)
    {
        var menu = PauseMenuListener.Open();
        if (menu != null && hud != null) menu.hud = hud;
        return menu;
    }
}
