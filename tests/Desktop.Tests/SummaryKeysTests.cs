/*
 * Puts a headless match at its half-time break, presses one confirming control through fake
 * devices and checks that the summary closes and the match prepares to kick off. The constructor
 * points static engine and game state at a new host and data folder for each case, and Dispose
 * resets the world and the game's statics and removes the folder.
 */
using Desktop.Platform;
using Engine;
using Game;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>In the window, the half-time summary's CONTINUE answers the keyboard and the gamepad, not only the mouse.</summary>
[Collection("desktop")]
public class SummaryKeysTests : IDisposable
{
    readonly HeadlessHost host;
    readonly string dataDir;

    public SummaryKeysTests()
    {
        Debug.WriteToConsole = false;
        host = new HeadlessHost(60f, 1);
        dataDir = Path.Combine(Path.GetTempPath(), "football-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        Application.persistentDataPath = dataDir;
        Prefs.Open(Path.Combine(dataDir, "prefs.json"));
        GameHost.ResetStatics();
    }

    public void Dispose()
    {
        World.Reset();
        GameHost.ResetStatics();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("Space")]
    [InlineData("PadA")]
    public void Enter_space_or_the_pad_s_A_continue_into_the_second_half(string control)
    {
        GameHost.RegisterScenes();
        host.Boot("Football_Match");
        host.RunFrames(3);
        var dev = new FakeDevices();
        Input.source = new DesktopInput(dev);
        // The break is set by hand, so no first half has to be simulated before the summary opens.
        CoreGame.inGame.bFirstHalf = 2;
        CoreGame.gameTime = 45;
        Templates.Instantiate(InstantiateMenuManager.mInstance.summaryMenu);
        host.RunFrames(2);
        // Without this check the Assert.Null after the press would also pass if no summary had
        // ever opened.
        Assert.NotNull(RoundUpMenuListener.current);

        if (control == "PadA") dev.pad.Add(GamepadButton.RightFaceDown);
        else dev.keys.Add(Enum.Parse<KeyboardKey>(control));
        // The control stays down for two frames and is up for the third, so the game sees both
        // press and release.
        host.RunFrames(2);
        dev.pad.Clear();
        dev.keys.Clear();
        host.RunFrames(1);

        Assert.Null(RoundUpMenuListener.current);
        Assert.True(CoreGame.inGame.isHalfTime);
        Assert.Equal(CoreGame.InGameState.PREPARE_TO_KICK_OFF, CoreGame.inGame.state);
    }
}
