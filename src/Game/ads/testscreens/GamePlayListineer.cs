#nullable enable
using Engine;

namespace Game;

/// <summary>
/// The template game screen that comes with the ad module: a hub with its pause, fail, win and rate-us
/// panels over it and a loading panel, one state at a time. Restart shows the loading panel and loads the
/// scene again; home goes back to the hub and to the main menu; the other offers only log.
/// </summary>
public sealed class GamePlayListineer : Component
{
    public enum States { OnHub = 0, Paused = 1, Failed = 2, Rateus = 3, Win = 4, OnLoad = 5 }

    public static GamePlayListineer? current;

    public States state = States.OnHub;
    public GameObject? hub, paused, failed, rateus, win, loading;
    readonly Dictionary<States, Button> firsts = new();
    FocusGroup? focus;

    public static GamePlayListineer Open()
    {
        if (current != null) return current;
        var canvas = TestScreenLook.Canvas("GamePlayTemplate");
        var screen = canvas.gameObject.AddComponent<GamePlayListineer>();
        var root = canvas.transform;

        var hub = TestScreenLook.Page(root, "Hub", "GAME TEMPLATE", rows: 2);
        var h = hub.root.AddComponent<HubListineer>(l => l.owner = screen);
        screen.Panel(States.OnHub, hub, TestScreenLook.Button(hub, "PAUSE", h.pauseButtonClicked, 0));
        TestScreenLook.Button(hub, "FAIL", h.failButtonClicked, 1);
        TestScreenLook.Button(hub, "WIN", h.winButtonClicked, 2);
        TestScreenLook.Button(hub, "RATE US", h.rateButtonClicked, 3);
        TestScreenLook.Button(hub, "CLOSE", screen.Close, 5, TestScreenLook.BackColor);

        var pause = Overlay(root, "Paused", "PAUSED", 2);
        var p = pause.root.AddComponent<PauseListineer>(l => l.owner = screen);
        screen.Panel(States.Paused, pause, TestScreenLook.Button(pause, "RESUME", p.resumeButtonClicked, 0));
        TestScreenLook.Button(pause, "RESTART", p.restartButtonClicked, 1);
        TestScreenLook.Button(pause, "HOME", p.homeButtonClicked, 2);
        TestScreenLook.Button(pause, "MORE GAMES", p.moreGamesButtonClicked, 3);

        var fail = Overlay(root, "Failed", "LEVEL FAILED", 2);
        var f = fail.root.AddComponent<FailListineer>(l => l.owner = screen);
        screen.Panel(States.Failed, fail, TestScreenLook.Button(fail, "RESTART", f.restartButtonClicked, 0));
        TestScreenLook.Button(fail, "HOME", f.homeButtonClicked, 1);
        TestScreenLook.Button(fail, "FREE COINS", f.freeCoinsButtonClicked, 2);

        var rate = Overlay(root, "Rateus", "RATE US", 1);
        var r = rate.root.AddComponent<RateUsListineer>(l => l.owner = screen);
        screen.Panel(States.Rateus, rate, TestScreenLook.Button(rate, "RATE", r.rateButtonClicked, 0));
        TestScreenLook.Button(rate, "LATER", r.laterButtonClicked, 1);

        var won = Overlay(root, "Win", "LEVEL COMPLETE", 2);
        var w = won.root.AddComponent<WinListineer>(l => l.owner = screen);
        screen.Panel(States.Win, won, TestScreenLook.Button(won, "NEXT", w.nextButtonClicked, 0));
        TestScreenLook.Button(won, "RESTART", w.restartButtonClicked, 1);
        TestScreenLook.Button(won, "HOME", w.homeButtonClicked, 2);

        var load = Overlay(root, "Loading", "LOADING", 0);
        load.status.text = "loading the scene again…";
        screen.Panel(States.OnLoad, load, null);

        screen.focus = canvas.gameObject.AddComponent<FocusGroup>();
        screen.focus.onBack.AddListener(screen.Back);
        screen.ChangeState(States.OnHub);
        return screen;
    }

    static TestCard Overlay(Transform root, string name, string title, int rows) =>
        TestScreenLook.Page(root, name, title, rows, columns: 2, overlay: true);

    void Panel(States s, TestCard card, Button? first)
    {
        switch (s)
        {
            case States.OnHub: hub = card.root; break;
            case States.Paused: paused = card.root; break;
            case States.Failed: failed = card.root; break;
            case States.Rateus: rateus = card.root; break;
            case States.Win: win = card.root; break;
            case States.OnLoad: loading = card.root; break;
        }
        if (first != null) firsts[s] = first;
    }

    protected override void OnEnable()
    {
        current = this;
        SceneManager.sceneLoaded += SceneLoaded;
    }

    protected override void OnDisable()
    {
        SceneManager.sceneLoaded -= SceneLoaded;
        if (current == this) current = null;
    }

    /// <summary>Show the panel of <paramref name="s"/>: the hub alone, one panel over it, or the loading panel alone.</summary>
    public void ChangeState(States s)
    {
        state = s;
        Show(hub, s != States.OnLoad);
        Show(paused, s == States.Paused);
        Show(failed, s == States.Failed);
        Show(rateus, s == States.Rateus);
        Show(win, s == States.Win);
        Show(loading, s == States.OnLoad);
        if (focus != null && firsts.TryGetValue(s, out var b)) focus.Focus(b);
    }

    /// <summary>Restart: the loading panel, then the scene loaded again.</summary>
    public void Restart()
    {
        ChangeState(States.OnLoad);
        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
    }

    /// <summary>Home: back to the hub, and to the main menu.</summary>
    public void Home()
    {
        ChangeState(States.OnHub);
        SceneManager.LoadScene(MainMenuScene.Name);
    }

    // A freshly loaded scene starts at the hub, as the screen would in it.
    void SceneLoaded(Scene _)
    {
        if (state == States.OnLoad) ChangeState(States.OnHub);
    }

    void Back()
    {
        if (state == States.OnHub) Close();
        else if (state != States.OnLoad) ChangeState(States.OnHub);
    }

    public void Close() => Destroy(gameObject);

    static void Show(GameObject? go, bool on)
    {
        if (go != null && go.activeSelf != on) go.SetActive(on);
    }
}
