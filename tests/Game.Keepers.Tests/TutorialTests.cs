/*
 * Runs the match scene in tutorial mode and checks what a new player meets: the key list first,
 * then the training overlay, which the step key takes through seven messages. Tests of the steps
 * call StartTutorial, then DismissKeyList, and only then read the overlay, because its object
 * stays inactive until the key list is gone. Game time moves only when a test runs the host, so
 * the waits after each press are part of the scenario.
 */
using Engine;

namespace Game.Tests;

/// <summary>The tutorial match from its start, with its key list and its training overlay stepped by T.</summary>
[Collection("game")]
public class TutorialTests : GameTest
{
    /// <summary>
    /// Searches the live components on each read and finds the overlay even while its object is
    /// inactive, which the checks before the key list is dismissed depend on. It gives null when
    /// the scene has none, as in a quick match.
    /// </summary>
    static uTutorialManager Training => World.AllComponents.OfType<uTutorialManager>().FirstOrDefault();

    /// <summary>Read the key list and put it away with a key, as a player does; the training begins.</summary>
    void DismissKeyList()
    {
        host.input.TapKey(KeyCode.Return);
        // The tap works only as frames run, and callers read the overlay's active state as soon as
        // this returns.
        host.RunFrames(3);
    }

    /// <summary>Start the tutorial as the settings screen does, from a stale pairing and strength, and run into the match.</summary>
    void StartTutorial(int matchesWon = 5)
    {
        GameHost.RegisterScenes();
        Prefs.SetInt(PrefKeys.MatchesWon, matchesWon);
        // Marks the key list as already seen, so that its appearance proves the tutorial shows it
        // regardless.
        Prefs.SetInt(ControlsOverlay.SeenKey, 1);
        ControllerScript.team2 = 7;
        ControllerScript.team2Name = "Spain";
        // The stale pairing and strengths must be written before displayTutorial, which has to
        // replace them: team 7 becomes 1, and the three values of 1 become 63, 55 and 52.
        GameConstants.ENEMY_ATTACK_VALUE = GameConstants.ENEMY_SPEED_VALUE = GameConstants.ENEMY_DEFENCE_VALUE = 1f;
        ControllerScript.displayTutorial();
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == MatchScene.Name && CoreGame.inGame != null, 600));
        host.RunFrames(2);
    }

    [Fact]
    public void TheTutorialIsPlayedAgainstTheSecondTeamAtTheStrengthTheWinsGive()
    {
        StartTutorial(matchesWon: 5);
        Assert.Equal(GameModeManager.GameMode.TUTORIAL, GameModeManager.mode);
        Assert.Equal(1, ControllerScript.team2);
        Assert.Equal(ControllerScript.getArrayOfTopInternationalTeams[1], ControllerScript.team2Name);
        // The label is read as well, so the new pairing has to reach the screen and not just the
        // static fields.
        Assert.Equal("SAU", World.FindObjectsOfType<Text>().First(t => t.gameObject.name == "AwayName").text);
        // the sixth row of the strength table, not what was left over
        Assert.Equal((63f, 55f, 52f), (GameConstants.ENEMY_DEFENCE_VALUE, GameConstants.ENEMY_SPEED_VALUE, GameConstants.ENEMY_ATTACK_VALUE));
    }

    [Fact]
    public void TheKeyListShowsInTheTutorialEvenWhenSeenBeforeAndTheTrainingFollowsIt()
    {
        StartTutorial();
        var overlay = World.FindObjectsOfType<ControlsOverlay>().FirstOrDefault();
        Assert.NotNull(overlay);
        Assert.True(overlay.gameObject.activeInHierarchy);
        Assert.False(Training.gameObject.activeInHierarchy);
        // Two seconds pass without a key, so the training cannot be starting on a timer.
        host.RunGameSeconds(2f);
        Assert.False(Training.gameObject.activeInHierarchy);
        DismissKeyList();
        Assert.False(overlay.gameObject.activeInHierarchy);
        Assert.True(Training.gameObject.activeInHierarchy);
        host.RunGameSeconds(1.1f);
        Assert.Equal(uTutorialManager.WelcomeText, Training.message.text);
    }

    [Fact]
    public void AQuickMatchHasNoTrainingOverlay()
    {
        GameHost.RegisterScenes();
        GameModeManager.mode = GameModeManager.GameMode.QUICK_MATCH;
        host.Boot(MatchScene.Name);
        host.RunFrames(3);
        Assert.Null(Training);
    }

    public static TheoryData<int, string, string> Steps => new()
    {
        // presses of T, the message, the picture shown (none for the first and last)
        { 0, uTutorialManager.WelcomeText, null },
        { 1, uTutorialManager.TapText, "tap" },
        { 2, uTutorialManager.JoystickText, "joystick" },
        { 3, uTutorialManager.SwipeUpText, "swipeUp" },
        { 4, uTutorialManager.SwipeRightText, "swipeRight" },
        { 5, uTutorialManager.SwipeLeftText, "swipeLeft" },
        { 6, uTutorialManager.CompleteText, null },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void TStepsTheTrainingOverlayThroughItsSevenSteps(int presses, string message, string picture)
    {
        StartTutorial();
        DismissKeyList();
        var t = Training;
        Assert.NotNull(t);
        host.RunGameSeconds(1.1f);
        Assert.Equal(uTutorialManager.WelcomeText, t.message.text);
        Assert.Equal("1 / 7", t.tutorialSteps.text);
        for (int i = 0; i < presses; i++)
        {
            // The first row makes no press and checks the opening state; three presses must give
            // "4 / 7" and the swipeUp picture.
            host.input.TapKey(uTutorialManager.StepKey);
            host.RunGameSeconds(1.1f);
        }
        Assert.Equal(message, t.message.text);
        Assert.Equal($"{presses + 1} / 7", t.tutorialSteps.text);
        // A null picture equals none of the five names, so on the first and last steps all five
        // objects must be off.
        foreach (var (name, go) in new[] { ("tap", t.tap), ("joystick", t.joystick), ("swipeUp", t.swipeUp), ("swipeRight", t.swipeRight), ("swipeLeft", t.swipeLeft) })
            Assert.Equal(name == picture, go.activeSelf);
        Assert.True(t.gameObject.activeInHierarchy);
    }

    [Fact]
    public void TheLastStepHidesTheOverlayTwoSecondsLater()
    {
        StartTutorial();
        DismissKeyList();
        var t = Training;
        host.RunGameSeconds(1.1f);
        for (int i = 0; i < 6; i++)
        {
            host.input.TapKey(uTutorialManager.StepKey);
            host.RunGameSeconds(1.05f);
        }
        Assert.Equal(uTutorialManager.CompleteText, t.message.text);
        // The last press is already 1.05 seconds old here. The overlay must therefore still show
        // 2.85 seconds after that press and be gone at 3.15.
        host.RunGameSeconds(1.8f);
        Assert.True(t.gameObject.activeInHierarchy);
        host.RunGameSeconds(0.3f);
        Assert.False(t.gameObject.activeInHierarchy);
    }

    [Fact]
    public void TheStepCounterWrapsFromSevenToNothing()
    {
        StartTutorial();
        DismissKeyList();
        var t = Training;
        host.RunGameSeconds(1.1f);
        for (int i = 0; i < 6; i++)
        {
            host.input.TapKey(uTutorialManager.StepKey);
            host.RunGameSeconds(1.05f);
        }
        Assert.Equal("7 / 7", t.tutorialSteps.text);
        // one more step before the overlay goes: back to the welcome, and the counter starts again
        host.input.TapKey(uTutorialManager.StepKey);
        // Only about 1.55 seconds have passed since the sixth press, so the overlay has not hidden
        // itself yet.
        host.RunGameSeconds(0.5f);
        // Called directly so that the counter and message are up to date for the checks without a
        // longer wait.
        t.StateChecker();
        Assert.Equal("0 / 7", t.tutorialSteps.text);
        Assert.Equal(uTutorialManager.WelcomeText, t.message.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithResetOnTheOverlayShowsEveryTimeWithoutOnlyTheFirst(bool reset)
    {
        GameHost.RegisterScenes();
        GameModeManager.mode = GameModeManager.GameMode.TUTORIAL;
        for (int start = 0; start < 2; start++)
        {
            host.Boot(MatchScene.Name);
            var t = Training;
            // Has to be set between Boot and the first frames, which is why this test boots the
            // scene itself and does not use StartTutorial.
            t.reset = reset;
            host.RunFrames(2);
            DismissKeyList();
            // With reset both starts expect the overlay; without it only start 0 does, so the
            // first showing must be remembered across the second Boot.
            Assert.Equal(reset || start == 0, t.gameObject.activeSelf);
        }
    }
}
