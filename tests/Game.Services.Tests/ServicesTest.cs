using System.Text.Json.Nodes;
using Engine;

namespace Game.Tests;

/// <summary>
/// The services beside the game, started headless as the first scene starts them: the configuration is
/// the shipped document with the members a test changes, or a copy "downloaded" from a stand-in address.
/// </summary>
public abstract class ServicesTest : MatchTest
{
    protected readonly List<string> log = new();
    protected readonly List<string> warnings = new();
    protected AdController controller => AdController.instance;
    protected const string ConfigAddress = "https://football.example.org/config.json";

    protected ServicesTest()
    {
        Debug.Logged += OnLog;
        // The resource registry outlives a test: every test starts from the document the game ships.
        Resources.Register(AdloadPlistJsonData.LocalDocument, new TextAsset(Ads.ShippedText()));
    }

    void OnLog(LogLevel level, string line)
    {
        log.Add(line);
        if (level >= LogLevel.Warning) warnings.Add(line);
    }

    public override void Dispose()
    {
        Debug.Logged -= OnLog;
        base.Dispose();
    }

    /// <summary>The shipped document with some members replaced (a null value removes the member).</summary>
    protected static string Shipped(params (string member, string value)[] changes)
    {
        var doc = JsonNode.Parse(Ads.ShippedText())!.AsObject();
        foreach (var (member, value) in changes)
        {
            if (value == null) doc.Remove(member);
            else doc[member] = value;
        }
        return doc.ToJsonString();
    }

    /// <summary>Start the services with this document as the shipped one and run until the controller exists.</summary>
    protected void StartServices(string shipped = null, bool adsOn = true)
    {
        if (shipped != null) Resources.Register(AdloadPlistJsonData.LocalDocument, new TextAsset(shipped));
        GameHost.RegisterScenes();
        AdServices.Start(adsOn);
        var loader = PluginCallBacksManager.instance.GetComponent<AdloadPlistJsonData>();
        Assert.NotNull(AdController.instance);
        Assert.True(host.RunUntil(() => loader.done, 600), "the configuration was never applied");
        host.Frame();
    }

    /// <summary>Start with a shipped document that names <see cref="ConfigAddress"/>, whose answer is <paramref name="downloaded"/>.</summary>
    protected void StartServicesDownloading(string downloaded, string shipped = null)
    {
        WebRequest.handler = (url, _) => url == ConfigAddress ? Task.FromResult(downloaded) : Task.FromException<string>(new HttpRequestException("no such address"));
        // The pause list these documents are read against: the shipped game shows no ad at pause.
        StartServices(shipped ?? Shipped(("configLink", ConfigAddress), ("onPauseMenu", "1+2+3+21")));
    }

    protected void Request(AdConstants.States moment)
    {
        AdConstants.currentState = moment;
        controller.ChangeState();
    }

    protected void RequestRewarded(GameConstants.AdRewardStates reason)
    {
        GameConstants.rewardCurrentState = reason;
        controller.ShowRewardedVideo();
    }

    protected static HouseAdCard Card => HouseAdCard.current;

    /// <summary>Real seconds on the host (the cards count real time: game time stands still under them).</summary>
    protected void RunReal(float seconds) => host.RunRealSeconds(seconds);

    protected int Coins => GameConstants.getCoins();

    // ---- the menus, as the player goes through them ----

    protected void BootMenus()
    {
        host.Boot(MainMenuScene.Name);
        host.RunFrames(3);
    }

    /// <summary>The menus booted to the welcome menu as the player reaches it: a new player leaves the gym that greets them by Back.</summary>
    protected void BootMenusToWelcome()
    {
        BootMenus();
        if (World.AllComponents.OfType<UiPlayerGymMenuScript>().Any(g => g.gameObject.alive && g.gameObject.activeInHierarchy))
        {
            host.input.TapKey(KeyCode.Escape);
            host.RunFrames(3);
        }
        Assert.Contains(World.AllComponents.OfType<WelcomeMenuListener>(), w => w.gameObject.alive && w.gameObject.activeInHierarchy);
    }

    /// <summary>A match of this mode one second before full time at this score, the services up and no banner showing.</summary>
    protected void BootBeforeFullTime(GameModeManager.GameMode mode, int local, int visiting, string shipped = null)
    {
        GameModeManager.mode = mode;
        Prefs.SetString(PrefKeys.mySelectedTeam, "Argentina");
        ControllerScript.team2Name = "Spain";
        Boot();
        StartServices(shipped ?? Shipped(("onGameover", "0"), ("onHalfSummaryMenu", "0")));
        if (mode == GameModeManager.GameMode.WORLDCUP)
        {
            GameConstants.loadMySelectedTeam();
            GameConstants.wcPlayingTeams = WorldCupRun.Draw(WorldCupRun.TeamLineUp(ControllerScript.team1Name), new List<string>());
            WorldCupRun.PrepareMatch("Japan", GameModeManager.GameMode.WORLDCUP);
        }
        FrozenSecondHalfAt(local, visiting);
        Play();
        World.AllComponents.OfType<ScorerTimeHUD>().First().timeMatch = 90 * 60 - 1f;
        Assert.DoesNotContain(World.AllComponents.OfType<HouseBanner>(), b => b.gameObject.alive && b.gameObject.activeInHierarchy);
    }

    protected void Click(Button b)
    {
        var at = b.rectTransform.rect.center;
        host.input.MovePointer(at);
        host.RunFrames(2);
        host.input.Click(at);
        host.RunFrames(3);
    }

    protected static Button ButtonNamed(string name) =>
        World.AllComponents.OfType<Button>().Single(b => b.gameObject.alive && b.gameObject.activeInHierarchy && b.gameObject.name == name);

    /// <summary>Close the card on screen once it lets itself be closed.</summary>
    protected void CloseCard()
    {
        RunReal(HouseAdCard.InterstitialCloseAfter + 0.1f);
        Card.Close();
        host.RunFrames(2);
    }
}
