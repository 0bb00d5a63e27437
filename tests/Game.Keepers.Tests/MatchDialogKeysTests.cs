using Engine;

namespace Game.Tests;

/// <summary>
/// A dialog that comes up over live play (the star rating after a goal, the half-time ad card) has the
/// keys: the Esc that closes it does not also pause the match behind it, nor does it end a celebration.
/// </summary>
[Collection("game")]
public class MatchDialogKeysTests : MatchTest
{
    void Live()
    {
        Prefs.SetInt(ControlsOverlay.SeenKey, 1);
        Boot();
        host.RunFrames(60);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>Esc as the window reports it: the back key and the match's pause button at once.</summary>
    void Escape()
    {
        host.input.TapKey(KeyCode.Escape);
        host.input.TapButton(HudButtonListener.PauseButton);
        host.RunFrames(5);
    }

    bool DialogUp(string dialog) => dialog == "rating" ? NativeAndroidRateDialogListener.current != null : HouseAdCard.current != null;

    void OpenDialog(string dialog)
    {
        if (dialog == "rating") NativeAndroidRateDialogListener.Create();
        else HouseAdCard.Open(null, HouseAdCard.Kind.Interstitial, AdNetwork.Engine, _ => { });
        // past the ad card's wait before it can be closed
        host.RunFrames((int)((HouseAdCard.InterstitialCloseAfter + 0.5f) * 60));
        Assert.True(DialogUp(dialog));
        Assert.Equal(0f, Time.timeScale);
    }

    [Theory]
    [InlineData("rating")]
    [InlineData("ad")]
    public void The_Esc_that_closes_a_dialog_over_play_leaves_the_match_playing_and_the_next_one_pauses(string dialog)
    {
        Live();
        Escape();
        Assert.NotNull(PauseMenuListener.current);
        PauseMenuListener.current.ResumeButtonClicked();
        host.RunFrames(5);
        Assert.Equal(1f, Time.timeScale);

        OpenDialog(dialog);
        Escape();

        Assert.False(DialogUp(dialog));
        Assert.Null(PauseMenuListener.current);
        Assert.Equal(1f, Time.timeScale);
        Escape();
        Assert.NotNull(PauseMenuListener.current);
    }

    [Theory]
    [InlineData("rating")]
    [InlineData("ad")]
    public void Enter_skips_a_goal_celebration_once_the_dialog_over_it_is_closed(string dialog)
    {
        Live();
        core.SetState(CoreGame.InGameState.GOAL);
        host.RunFrames(5);
        OpenDialog(dialog);
        Escape();
        Assert.False(DialogUp(dialog));
        Assert.Null(PauseMenuListener.current);
        Assert.Equal(CoreGame.InGameState.GOAL, core.state);

        host.input.TapKey(KeyCode.Return);
        host.input.TapButton(HudButtonListener.SkipButton);
        host.RunFrames(3);
        Assert.NotEqual(CoreGame.InGameState.GOAL, core.state);
    }
}
