/*
 * Both tests enter the shoot-out through OpenShootout, which starts the services first, loads the
 * penalty scene and runs three frames so that its listener is set. One test then reads the
 * analytics log from disk and follows the level events across a scene change. The other sends the
 * application's pause messages and watches the time scale, the pause menu and the shooting panel.
 */
using Engine;

namespace Game.Tests;

/// <summary>The shoot-out with the services running: its analytics events, and going to the background.</summary>
[Collection("game")]
public class PenaltyServicesTests : ServicesTest
{
    string LogFile => Path.Combine(dataDir, AnalyticsSink.FileName);

    void OpenShootout()
    {
        StartServices();
        SceneManager.LoadScene(PenaltyScene.Name);
        host.RunFrames(3);
        Assert.NotNull(paneltyShootListener.share);
    }

    [Fact]
    public void TheShootoutReportsItsStartAndItsEnd()
    {
        OpenShootout();
        var started = File.ReadAllLines(LogFile).Where(l => l.Contains("\"Levels\"")).ToArray();
        Assert.Single(started);
        Assert.Contains("\"Penalties\"", started[0]);
        Assert.Contains("\"Started\"", started[0]);

        SceneManager.LoadScene(MatchHandOver.MainMenuScene);
        host.RunFrames(3);
        var levels = File.ReadAllLines(LogFile).Where(l => l.Contains("\"Levels\"")).ToArray();
        // The whole file is read again, so the start line is counted too: two lines in total means
        // that leaving the scene added exactly one, at index 1.
        Assert.Equal(2, levels.Length);
        Assert.Contains("\"Ended\"", levels[1]);
    }

    [Fact]
    public void GoingToTheBackgroundPausesTheShootoutAndItNeverResumesByItself()
    {
        OpenShootout();
        host.RunGameSeconds(1f);
        World.SendApplicationPause(true);
        host.RunFrames(2);
        Assert.NotNull(PauseMenuListener.current);
        Assert.Equal(0f, Time.timeScale);
        World.SendApplicationPause(false);
        // Thirty frames leave room for a delayed resume to show itself before the time scale is
        // checked again.
        host.RunFrames(30);
        Assert.Equal(0f, Time.timeScale);
        Assert.NotNull(PauseMenuListener.current);
        // the shooting panel did not open behind the menu
        Assert.False(paneltyShootListener.share.ShootingOpen);
        PauseMenuListener.current.ResumeButtonClicked();
        Assert.True(host.RunUntil(() => paneltyShootListener.share.ShootingOpen, 600));
    }
}
