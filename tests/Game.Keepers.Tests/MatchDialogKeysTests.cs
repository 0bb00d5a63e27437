using Engine;

namespace Game.Tests;

/// <summary>
/// A dialog that comes up over live play (the star rating after a goal) has the keys: the Esc that
/// closes it does not also pause the match behind it.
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

    [Fact]
    public void The_Esc_that_closes_the_rating_dialog_leaves_the_match_playing_and_the_next_one_pauses()
    {
        Live();
        Escape();
        Assert.NotNull(PauseMenuListener.current);
        PauseMenuListener.current.ResumeButtonClicked();
        host.RunFrames(5);
        Assert.Equal(1f, Time.timeScale);

        NativeAndroidRateDialogListener.Create();
        host.RunFrames(5);
        Assert.Equal(0f, Time.timeScale);
        Escape();

        Assert.Null(NativeAndroidRateDialogListener.current);
        Assert.Null(PauseMenuListener.current);
        Assert.Equal(1f, Time.timeScale);
        Escape();
        Assert.NotNull(PauseMenuListener.current);
    }

    [Fact]
    public void Enter_skips_a_goal_celebration_once_the_rating_dialog_over_it_is_closed()
    {
        Live();
        core.SetState(CoreGame.InGameState.GOAL);
        host.RunFrames(5);
        NativeAndroidRateDialogListener.Create();
        host.RunFrames(5);
        Escape();
        Assert.Null(NativeAndroidRateDialogListener.current);
        Assert.Null(PauseMenuListener.current);
        Assert.Equal(CoreGame.InGameState.GOAL, core.state);

        host.input.TapKey(KeyCode.Return);
        host.input.TapButton(HudButtonListener.SkipButton);
        host.RunFrames(3);
        Assert.NotEqual(CoreGame.InGameState.GOAL, core.state);
    }
}
