/*
 * Feeds configuration documents to the advertising services and checks what the player then sees
 * or which settings result. Most tests go through StartServicesDownloading, which supplies the
 * downloaded document, and then read AdConstants, the log or the card on the screen. The shipped
 * document provides the starting values, and a downloaded one replaces them member by member where
 * its value can be read. The last tests cover a download that hangs or is too large, the allowed
 * link hosts and the hand-over from the start-up scene.
 */
using Engine;

namespace Game.Tests;

/// <summary>What the configuration document makes the controller do, bad documents included.</summary>
[Collection("game")]
public sealed class AdConfigurationTests : ServicesTest
{
    /// <summary>
    /// Shipped(...) builds the shipped document with the given members changed, and null leaves a
    /// member out. Lists are tried from left to right: in "7+44+2" the first two codes are unknown,
    /// so 2 decides and a Facebook card appears. A document that cannot be parsed changes nothing,
    /// whereas a bad member costs only itself.
    /// </summary>
    public static TheoryData<string, string, AdConstants.States, string> Documents => new()
    {
        // name, downloaded document, the moment asked for, what the player sees: a card's network, a link, or "nothing"
        { "valid: the game-over list starts with the video network", Shipped(("onGameover", "6+1")), AdConstants.States.OnGameOver, "card Engine" },
        { "invalid JSON keeps the shipped lists", "{\"onGameover\": \"2\",", AdConstants.States.OnGameOver, "card Engine" },
        { "not an object keeps the shipped lists", "[\"2\"]", AdConstants.States.OnPause, "card Admob" },
        { "a bad number keeps the shipped switch, the rest applies", Shipped(("adsSwitch", "yes"), ("onPauseMenu", "2+21")), AdConstants.States.OnPause, "card Facebook" },
        { "a number written as a number is read", "{\"adsSwitch\": 0}", AdConstants.States.OnPause, "nothing" },
        { "a member that is not a string keeps the shipped value", "{\"onPauseMenu\": [2], \"adsSwitch\": true}", AdConstants.States.OnPause, "card Admob" },
        { "an unknown network code is passed over", Shipped(("onPauseMenu", "7+44+2")), AdConstants.States.OnPause, "card Facebook" },
        { "one non-numeric entry skips that entry, not the list", Shipped(("onPauseMenu", "x+ +2")), AdConstants.States.OnPause, "card Facebook" },
        { "a value escaping half a character keeps the shipped value", "{\"onPauseMenu\": \"\\ud800\"}", AdConstants.States.OnPause, "card Admob" },
        { "a member name escaping half a character is skipped, not the document", "{\"on\\ud800\": \"1\", \"onPauseMenu\": \"2\"}", AdConstants.States.OnPause, "card Facebook" },
        { "an empty list shows nothing", Shipped(("onGameover", "")), AdConstants.States.OnGameOver, "nothing" },
        { "a missing member keeps the shipped list", Shipped(("onGameover", null)), AdConstants.States.OnGameOver, "card Engine" },
        { "\"2+1\" for more games opens the promoted game", Shipped(("onMoreGames", "2+1")), AdConstants.States.OnMoreGames, "link https://football.example.org/games/keeper" },
        { "\"1\" for more games opens the developer's page", Shipped(("onMoreGames", "1")), AdConstants.States.OnMoreGames, "link https://football.example.org/games" },
        { "\"3\" for more games shows a game-over ad", Shipped(("onMoreGames", "3")), AdConstants.States.OnMoreGames, "card Engine" },
        { "more games that is not a digit keeps the shipped choice", Shipped(("onMoreGames", "two")), AdConstants.States.OnMoreGames, "link https://football.example.org/games" },
        { "ads switched off: no interstitial", Shipped(("adsSwitch", "0")), AdConstants.States.OnGameOver, "nothing" },
        { "ads after play: no pause ad before a game over", Shipped(("adAfterPlay", "1")), AdConstants.States.OnPause, "nothing" },
        { "ads after play: a game over shows at once", Shipped(("adAfterPlay", "1")), AdConstants.States.OnGameOver, "card Engine" },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void A_document_decides_what_each_moment_shows(string name, string downloaded, AdConstants.States moment, string expected)
    {
        // The name just labels the case in the test results.
        Assert.NotNull(name);
        StartServicesDownloading(downloaded);
        Request(moment);
        host.Frame();
        // A card is looked for first, then the first opened link; "nothing" means that neither
        // appeared after one frame.
        string seen = Card != null ? "card " + Card.network
            : Application.openedUrls.Count > 0 ? "link " + Application.openedUrls[0]
            : "nothing";
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_bad_member_falls_back_to_the_shipped_value_with_one_log_line()
    {
        // Two members are unreadable, "abc" and an empty text, and each must fall back to its
        // shipped value, 30 and 0. Both have to be named in the same warning.
        StartServicesDownloading(Shipped(("TimetoDelayAdinSeconds", "abc"), ("adsSwitch", "1"), ("shouldbanneradshowinmatch", "")),
            shipped: Shipped(("configLink", ConfigAddress), ("TimetoDelayAdinSeconds", "30"), ("shouldbanneradshowinmatch", "0")));
        Assert.Equal(30f, AdConstants.timeToDelayAds);
        Assert.Equal(0, AdConstants.shouldBannerShowInMatch);
        Assert.Single(warnings, w => w.Contains("TimetoDelayAdinSeconds") && w.Contains("shouldbanneradshowinmatch"));
        // Two bad members do not discredit the rest: the document still counts as the online one.
        Assert.Contains("<color=yellow>ONLINE JSON ✔✅</color>", log);
    }

    [Fact]
    public void A_document_address_that_never_answers_keeps_the_shipped_values_and_gives_up_after_its_timeout()
    {
        // The task ends only when the token is cancelled, and the continuation then turns the
        // cancellation into an empty answer. Nothing but the loader's own timeout can therefore
        // finish the request.
        WebRequest.handler = (_, token) => Task.Delay(Timeout.Infinite, token).ContinueWith(_ => "", TaskScheduler.Default);
        Resources.Register(AdloadPlistJsonData.LocalDocument, new TextAsset(Shipped(("configLink", ConfigAddress), ("onPauseMenu", "2"))));
        GameHost.RegisterScenes();
        var services = AdServices.Start();
        // Nothing waits: the shipped values and the controller are there at once.
        Assert.NotNull(AdController.instance);
        Assert.Equal("2", AdConstants.onPauseValues);
        var loader = services.GetComponent<AdloadPlistJsonData>();
        double start = Time.realtimeAsDouble;
        Assert.True(host.RunUntil(() => loader.done, 60 * 20));
        double waited = Time.realtimeAsDouble - start;
        // The lower bound is the five-second timeout; the upper one adds the loader's assignment
        // delay and 0.2 s of slack for frame steps.
        Assert.InRange(waited, 5.0, 5.0 + AdloadPlistJsonData.AssignmentDelay + 0.2);
        Assert.Equal("2", AdConstants.onPauseValues);
        Assert.Contains("<color=red>LOCAL JSON</color>", log);
    }

    [Fact]
    public void An_answer_over_the_size_cap_is_not_read()
    {
        // The filler alone is as long as the cap, so the document around it goes over. Its valid
        // "2" for the pause list must be ignored with the rest, leaving the shipped list.
        StartServicesDownloading(Shipped(("onPauseMenu", "2"), ("Extras_key", new string('x', Ads.MaxDocumentChars))));
        Assert.Equal("1+2+3+21", AdConstants.onPauseValues);
        Assert.Contains("<color=red>LOCAL JSON</color>", log);
    }

    [Fact]
    public void A_downloaded_document_cannot_widen_the_hosts_links_may_open()
    {
        // The document names a new host both in its allow-list and in its account link. The list
        // is not taken from a download, so the link is refused with a warning and nothing opens.
        StartServicesDownloading(Shipped(("linkHosts", "evil.example.net"), ("accountLink", "https://evil.example.net/x"), ("onMoreGames", "1")));
        Request(AdConstants.States.OnMoreGames);
        Assert.Empty(Application.openedUrls);
        Assert.Contains(warnings, w => w.Contains("evil.example.net") && w.Contains("allow-list"));
    }

    [Fact]
    public void With_no_handover_subscriber_the_first_scene_stays_and_says_why()
    {
        GameHost.RegisterScenes();
        // The settings are applied and the controller created by hand, without AdServices, so
        // nobody subscribes to the hand-over. Once its delay has passed, the controller can only
        // log what is missing.
        AdConstants.Apply(AdloadPlistJsonData.ReadShipped());
        AdController.Create();
        RunReal(AdController.HandOverDelay + 0.2f);
        Assert.Contains("You might haven't written code for scene loading in PluginCallBackManager like I did in SceneLoadingScript.", log);
        Assert.Contains("-> Add SceneLoadingScript Logic in PluginCallBackManager", log);
    }

    [Fact]
    public void The_start_up_scene_starts_the_services_and_the_controller_follows_the_player_into_the_menus()
    {
        GameHost.RegisterScenes();
        // Starts from the real start-up scene, so the services have to come up through the scene
        // itself and not through a call made by the test.
        host.Boot(SceneNames.Plugin);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == SceneNames.Intro, 10));
        Assert.True(host.RunUntil(() => GameObject.FindWithTag(Tags.Ui) != null, 60));
        // The object tagged as UI must be the controller's own, the same instance carried over the
        // scene change and not a second one.
        Assert.Same(AdController.instance.gameObject, GameObject.FindWithTag(Tags.Ui));
        Assert.NotNull(PluginCallBacksManager.instance);
        Assert.True(host.RunUntil(() => PluginCallBacksManager.instance.GetComponent<AdloadPlistJsonData>().done, 60));
        Assert.Contains("<color=green>Process Started</color>", log);
    }
}
