using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>
/// The main menu scene booted headless, and a player's three ways through it: the pointer (hover and
/// click), the keyboard (arrows, Enter, Esc) and the gamepad (stick, A, B), each through the input facade.
/// </summary>
public abstract class MenuTest : GameTest
{
    protected readonly List<(LogLevel level, string text)> log = new();

    protected MenuTest(float fps = 60f, int seed = 1) : base(fps, seed)
    {
        Debug.Logged += (l, t) => log.Add((l, t));
        GameHost.RegisterScenes();
    }

    protected void Boot(string scene = null)
    {
        host.Boot(scene ?? MainMenuScene.Name);
        host.RunFrames(3);
    }

    /// <summary>
    /// The menus booted to the welcome menu as the player reaches it: a new player is greeted by the gym
    /// (where the team is picked) and leaves it by Back; a returning player lands there at once.
    /// </summary>
    protected void BootToWelcome()
    {
        Boot();
        if (Shown<UiPlayerGymMenuScript>() != null) Tap(KeyCode.Escape);
        Assert.NotNull(Shown<WelcomeMenuListener>());
    }

    /// <summary>The live, shown screen of this kind, or null.</summary>
    protected static T Shown<T>() where T : Component =>
        World.AllComponents.OfType<T>().SingleOrDefault(c => c.gameObject.alive && c.gameObject.activeInHierarchy);

    protected static Button ButtonNamed(string name) =>
        World.AllComponents.OfType<Button>().Single(b => b.gameObject.alive && b.gameObject.activeInHierarchy && b.gameObject.name == name);

    protected static string Focused => FocusGroup.listening?.focused?.gameObject.name;

    protected void Click(Button b) => Click(b.rectTransform.rect.center);

    protected void Click(Vector2 at)
    {
        // the pointer arrives first, as a real one does, then presses
        host.input.MovePointer(at);
        host.RunFrames(2);
        host.input.Click(at);
        host.RunFrames(3);
    }

    protected void Tap(KeyCode key)
    {
        host.input.TapKey(key);
        host.RunFrames(3);
    }

    /// <summary>Push the stick one way for a moment and let it go.</summary>
    protected void Stick(float x, float y)
    {
        host.input.SetAxis("Horizontal", x);
        host.input.SetAxis("Vertical", y);
        host.RunFrames(2);
        host.input.SetAxis("Horizontal", 0);
        host.input.SetAxis("Vertical", 0);
        host.RunFrames(2);
    }

    protected int Warnings(string part) => log.Count(l => l.level == LogLevel.Warning && l.text.Contains(part));
}
