/*
 * Checks which configured links reach the opener, and how the rating dialog stops and restores
 * game time. The link test swaps Application.urlOpener for a list and requests the more-games
 * state. The rating tests open the dialog through controller.PromptRateMenu or by scoring, then
 * read Time.timeScale, the stored RATE_KEY and Application.openedUrls. Services must be started
 * before the controller is used, and a frame runs after the dialog is answered before its absence
 * is checked.
 */
using Engine;

namespace Game.Tests;

/// <summary>Every link goes through the guarded opener; the rating dialog gives back the time scale it found.</summary>
[Collection("game")]
public sealed class LinkAndRatingTests : ServicesTest
{
    /// <summary>
    /// The accepted links use https and the expected host or a subdomain of it. The refused ones
    /// have another scheme, plain http, or a host that merely begins with the expected name. The
    /// last is too long by construction: its prefix is followed by MaxUrlLength letters.
    /// </summary>
    public static TheoryData<string, bool> Links => new()
    {
        { "https://football.example.org/games", true },
        { "https://shop.football.example.org/games?id=a.b", true },
        { "file:///etc/passwd", false },
        { "javascript:alert(document.cookie)", false },
        { "intent://details?id=x#Intent;end", false },
        { "footballstore://details?id=x", false },
        { "http://football.example.org/games", false },
        { "https://football.example.org.evil.net/games", false },
        { "https://football.example.org/" + new string('a', Application.MaxUrlLength), false },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_configured_link_opens_only_when_the_guard_lets_it_through(string link, bool opened)
    {
        StartServicesDownloading(Shipped(("accountLink", link), ("onMoreGames", "1")));
        var handed = new List<string>();
        Application.urlOpener = handed.Add;
        // Headless mode is off only for the request, after urlOpener has been replaced, so an
        // accepted link lands in the list. It is switched back on before the asserts, so a failing
        // one cannot leave it off.
        Application.isHeadless = false;
        Request(AdConstants.States.OnMoreGames);
        Application.isHeadless = true;
        Assert.Equal(opened ? 1 : 0, handed.Count);
        if (opened) Assert.Equal(new Uri(link).AbsoluteUri, handed[0]);
        else Assert.Contains(warnings, w => w.StartsWith("refused to open"));
    }

    [Theory]
    // stars chosen (index 0 = one star), whether the store page opens and the game stops asking
    [InlineData(4, true)]
    [InlineData(3, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void Rating_high_opens_the_store_page_once_and_rating_low_just_closes(int star, bool rated)
    {
        // The app link holds characters that mean something in a query. The expected address has
        // them escaped, & as %26, = as %3D and : as %3A, so the whole text stays the value of id
        // and adds no parameter.
        StartServices(Shipped(("appLink", "football.desktop&x=javascript:1"), ("storeLink", "https://football.example.org/store/details?id=")));
        controller.PromptRateMenu(true);
        var dialog = NativeAndroidRateDialogListener.current;
        Assert.NotNull(dialog);
        Assert.Equal(0f, Time.timeScale);
        dialog.StarClicked(star);
        dialog.Rate();
        host.Frame();
        Assert.Null(NativeAndroidRateDialogListener.current);
        Assert.Equal(1f, Time.timeScale);
        // The key is 0 once the player has rated; the default of 1 stands for a game that still
        // asks. Index 3, four stars, is the lowest tested choice that rates, and index 2 only
        // closes the dialog.
        Assert.Equal(rated ? 0 : 1, Prefs.GetInt(PrefKeys.RATE_KEY, 1));
        if (rated) Assert.Equal(new[] { "https://football.example.org/store/details?id=football.desktop%26x%3Djavascript%3A1" }, Application.openedUrls);
        else Assert.Empty(Application.openedUrls);
        // Once rated, the prompt does not come again.
        controller.PromptRateMenu(true);
        Assert.Equal(!rated, NativeAndroidRateDialogListener.current != null);
    }

    [Fact]
    public void The_rating_prompt_over_a_paused_screen_leaves_time_stopped()
    {
        Boot();
        StartServices();
        HudButtonListener.share.pauseButtonClicked();
        host.Frame();
        Assert.NotNull(PauseMenuListener.current);
        // House ad cards over the pause screen are closed first, each after waiting just past its
        // closing delay in real time, because game time is stopped here.
        while (Card != null) { RunReal(HouseAdCard.InterstitialCloseAfter + 0.1f); Card.Close(); }
        Assert.Equal(0f, Time.timeScale);
        controller.PromptRateMenu(true);
        var dialog = NativeAndroidRateDialogListener.current;
        Assert.NotNull(dialog);
        // The key is held for one frame and released for the next, so it acts as a single press:
        // it closes the dialog but not the pause menu beneath.
        host.input.SetKey(Input.BackKey, true);
        host.Frame();
        host.input.SetKey(Input.BackKey, false);
        host.Frame();
        Assert.Null(NativeAndroidRateDialogListener.current);
        Assert.NotNull(PauseMenuListener.current);
        Assert.Equal(0f, Time.timeScale);
        double t = Time.timeAsDouble;
        host.RunFrames(30);
        // Compares the clock itself over 30 frames, which shows that time really stands still.
        Assert.Equal(t, Time.timeAsDouble);
    }

    [Fact]
    public void The_match_asks_for_a_rating_at_the_kick_off_after_the_players_first_goal()
    {
        Boot();
        StartServices();
        Freeze();
        Play();
        // A shot into the computer's goal (the human team attacks south in the first half).
        TouchAndKick(null, new System.Numerics.Vector3(1.5f, 0.6f, -(PitchLayout.GoalLineZ - 6f)), new System.Numerics.Vector3(0f, 1f, -18f));
        Assert.True(host.RunUntil(() => core.isGoalScored, 120), "the ball never reached the goal");
        Assert.Equal(1, core.score_local);
        // The goal alone must not bring the dialog; it is awaited afterwards for up to 1200
        // frames, which leaves room for the restart of play.
        Assert.Null(NativeAndroidRateDialogListener.current);
        Assert.True(host.RunUntil(() => NativeAndroidRateDialogListener.current != null, 60 * 20), "the rating dialog never came");
        Assert.Equal(0f, Time.timeScale);
        Assert.Contains("requested_rate_menu", File.ReadAllText(Path.Combine(dataDir, AnalyticsSink.FileName)));
    }

    [Fact]
    public void Returning_from_the_background_gives_back_the_time_scale_in_force_before()
    {
        StartServices();
        controller.PromptRateMenu(true);
        Assert.Equal(0f, Time.timeScale);
        // Going to the background and back must restore the scale found on leaving. That is 0
        // while the dialog is open and 1 once it is dismissed, so both cases are run.
        World.SendApplicationPause(true);
        World.SendApplicationPause(false);
        Assert.Equal(0f, Time.timeScale);     // the dialog still holds the game
        NativeAndroidRateDialogListener.current.Dismiss();
        Assert.Equal(1f, Time.timeScale);
        World.SendApplicationPause(true);
        Assert.Equal(0f, Time.timeScale);
        World.SendApplicationPause(false);
        Assert.Equal(1f, Time.timeScale);
    }
}
