/*
 * Checks when the sound manager starts, drops, holds back or stops a sound, and how the sound
 * switch and master volume are stored. Boot registers two scenes that each create only a manager
 * and starts the first; the tests then call operations directly or by name through Call.
 * `device.played` lists the clips started, so tests clear it between phases, while isPlaying tells
 * what still sounds. Tests of stored settings read them back from the file.
 */
using Engine;

namespace Game.Tests;

[Collection("game")]
public class SoundEffectManagerTests : GameTest
{
    readonly RecordingAudio device = RecordingAudio.Install();

    public override void Dispose()
    {
        Audio.backend = null;
        base.Dispose();
    }

    /// <summary>
    /// Looks the manager up on each use, so it follows a restart; a test that compares managers has
    /// to keep its own reference.
    /// </summary>
    static SoundEffectManager Sound => SoundEffectManager.instance;

    /// <summary>A scene with nothing but a sound manager, as every scene of the game carries one.</summary>
    static void RegisterQuietScenes()
    {
        SceneManager.Register("First", () => SoundEffectManager.Create());
        // This scene brings a manager of its own, which lets a load test what happens when one is
        // already there.
        SceneManager.Register("Second", () => SoundEffectManager.Create());
    }

    void Boot()
    {
        RegisterQuietScenes();
        host.Boot("First");
        host.Frame();
        Assert.NotNull(Sound);
    }

    public static TheoryData<string> Plays => new()
    {
        nameof(SoundEffectManager.playMenuBackgroundSound), nameof(SoundEffectManager.playMatchBackgroundSound),
        nameof(SoundEffectManager.playRoundUpSound), nameof(SoundEffectManager.playGoalSound),
        nameof(SoundEffectManager.playFinalTimeSound), nameof(SoundEffectManager.playWhislteSound),
        nameof(SoundEffectManager.goodSaveSound), nameof(SoundEffectManager.playPassSound),
        nameof(SoundEffectManager.playTypeWriterSound), nameof(SoundEffectManager.playKickSound),
        nameof(SoundEffectManager.playPowerKickSound), nameof(SoundEffectManager.playDeathSound),
        nameof(SoundEffectManager.playEventSound), nameof(SoundEffectManager.playSkitSound),
        nameof(SoundEffectManager.playMetalSound),
    };

    /// <summary>
    /// Finds a public method by its name and passes no arguments, so an operation listed in Plays
    /// must be public, without parameters and not overloaded.
    /// </summary>
    static void Call(string operation) => typeof(SoundEffectManager).GetMethod(operation)!.Invoke(Sound, null);

    [Theory]
    [MemberData(nameof(Plays))]
    public void Every_operation_plays_with_sound_on_and_nothing_with_sound_off(string operation)
    {
        Boot();
        Call(operation);
        host.Frame();
        Assert.Single(device.played);

        device.played.Clear();
        // Whatever still sounds is stopped first, as a running effect or the running music would
        // block a second start by itself and hide whether the switch did it.
        Sound.StopAll();
        ControllerScript.toggleSoundOnOff(false);
        Call(operation);
        host.Frame();
        Assert.Empty(device.played);
    }

    [Fact]
    public void Stops_work_with_the_sound_off()
    {
        Boot();
        Sound.playMatchBackgroundSound();
        Sound.playFinalTimeSound();
        // Written straight to the store because toggleSoundOnOff silences playing sounds itself;
        // here the two stop calls must do the work.
        Prefs.SetInt(PrefKeys.soundEnabled, 0);
        Sound.stopMatchBackgroundSound();
        Sound.stopFinalTimeSound();
        host.Frame();
        Assert.False(Sound.matchBgSound.isPlaying);
        Assert.False(Sound.finalTimeSound.isPlaying);
        Assert.False(Sound.finalTimeSound.loop);
    }

    [Theory]
    [InlineData(nameof(SoundEffectManager.playMatchBackgroundSound))]
    [InlineData(nameof(SoundEffectManager.playRoundUpSound))]
    [InlineData(nameof(SoundEffectManager.playGoalSound))]
    [InlineData(nameof(SoundEffectManager.playFinalTimeSound))]
    public void Match_cues_wait_while_the_menu_music_plays(string operation)
    {
        Boot();
        Sound.playMenuBackgroundSound();
        Call(operation);
        // The cue is refused, not queued: only the music was started.
        Assert.Equal(new[] { SoundClips.MenuMusic }, device.played);

        Sound.stopMenuBackgroundSound();
        Call(operation);
        // The music from before plus the cue now let through makes 2.
        Assert.Equal(2, device.played.Count);
    }

    [Fact]
    public void Menu_music_is_not_started_twice()
    {
        Boot();
        Sound.playMenuBackgroundSound();
        host.RunRealSeconds(1f);
        Sound.playMenuBackgroundSound();
        // The second call, one second into the music, neither starts the clip again nor stops it.
        Assert.Single(device.played);
        Assert.True(Sound.menuSound.isPlaying);
    }

    [Theory]
    // a short effect while another sounds is dropped; the whistle and the save cue play over it
    [InlineData(nameof(SoundEffectManager.playKickSound), nameof(SoundEffectManager.playPassSound), false)]
    [InlineData(nameof(SoundEffectManager.playSkitSound), nameof(SoundEffectManager.playPowerKickSound), false)]
    [InlineData(nameof(SoundEffectManager.playWhislteSound), nameof(SoundEffectManager.playMetalSound), false)]
    [InlineData(nameof(SoundEffectManager.playKickSound), nameof(SoundEffectManager.playWhislteSound), true)]
    [InlineData(nameof(SoundEffectManager.playEventSound), nameof(SoundEffectManager.goodSaveSound), true)]
    [InlineData(nameof(SoundEffectManager.playWhislteSound), nameof(SoundEffectManager.playWhislteSound), true)]
    public void Short_effects_at_the_same_moment(string first, string second, bool secondHeard)
    {
        Boot();
        Call(first);
        Call(second);
        // No frame runs between the two calls, so they truly overlap: kick then pass gives 1, kick
        // then whistle gives 2.
        Assert.Equal(secondHeard ? 2 : 1, device.played.Count);

        // once the first has died away the next one is heard again
        host.RunRealSeconds(RecordingAudio.EffectLength + 0.1f);
        device.played.Clear();
        // A pass is among the effects that get dropped while a kick sounds, so hearing it shows
        // that the earlier effects no longer block.
        Call(nameof(SoundEffectManager.playPassSound));
        Assert.Single(device.played);
    }

    [Fact]
    public void The_first_manager_keeps_the_sound_across_scene_loads()
    {
        Boot();
        // Kept in a local because Sound would return whichever manager is current after the load.
        var first = Sound;
        Sound.playMenuBackgroundSound();
        SceneManager.LoadScene("Second");
        host.RunFrames(3);

        Assert.Same(first, SoundEffectManager.instance);
        // The extra frames let the second scene's manager remove itself, leaving just the first.
        Assert.Single(World.FindObjectsOfType<SoundEffectManager>());
        Assert.True(first.menuSound.isPlaying);
        Assert.Single(device.played);
    }

    [Fact]
    public void Leaving_a_scene_silences_the_match_but_not_the_music()
    {
        Boot();
        // The menu music is deliberately not running yet, since it would hold back all four match
        // cues.
        Sound.playMatchBackgroundSound();
        Sound.playGoalSound();
        Sound.playFinalTimeSound();
        Sound.playRoundUpSound();
        // Makes sure that there is something to silence; without it the checks after the load
        // could pass on sounds that never started.
        Assert.True(Sound.finalTimeSound.isPlaying && Sound.goalCelebrationSound.isPlaying);

        SceneManager.LoadScene("Second");
        host.Frame();
        Assert.False(Sound.matchBgSound.isPlaying);
        Assert.False(Sound.goalCelebrationSound.isPlaying);
        Assert.False(Sound.finalTimeSound.isPlaying);
        Assert.False(Sound.roundUpSound.isPlaying);

        Sound.playMenuBackgroundSound();
        SceneManager.LoadScene("First");
        host.Frame();
        Assert.True(Sound.menuSound.isPlaying);
    }

    [Fact]
    public void Switching_the_sound_off_silences_at_once_and_on_starts_the_music()
    {
        Boot();
        Sound.playMenuBackgroundSound();
        Sound.playMatchBackgroundSound();
        ControllerScript.toggleSoundOnOff(false);
        Assert.False(Sound.menuSound.isPlaying);
        Assert.False(Sound.matchBgSound.isPlaying);
        // The fallback is the opposite of the expected value, here and below, so a key that was
        // never written fails the test.
        Assert.Equal(0, ReadStoredFile(PrefKeys.soundEnabled, 1));

        ControllerScript.toggleSoundOnOff(true);
        Assert.True(Sound.menuSound.isPlaying);
        Assert.Equal(1, ReadStoredFile(PrefKeys.soundEnabled, 0));
    }

    [Fact]
    public void Master_volume_is_stored_applied_and_kept_for_the_next_run()
    {
        Boot();
        Sound.playMenuBackgroundSound();
        SoundEffectManager.masterVolume = 0.25f;
        // Only the music is sounding, so the device holds a single volume; it is compared to three
        // decimals.
        Assert.Equal(0.25f, device.volumes.Values.Single(), 3);

        // the next run: a fresh process reads the store and the first manager applies it
        World.Reset();
        GameHost.ResetStatics();
        // Put back to full by hand, so the 0.25 seen after Boot can only have come from the stored
        // setting.
        Audio.masterVolume = 1f;
        Prefs.Open(Path.Combine(dataDir, "prefs.json"));
        Boot();
        Assert.Equal(0.25f, Audio.masterVolume, 3);

        // Values above the range are cut to 1, and NaN must end at 1 too; it needs its own case
        // because every ordinary comparison with NaN is false and a plain range check would let it
        // through.
        SoundEffectManager.masterVolume = 7f;
        Assert.Equal(1f, SoundEffectManager.masterVolume);
        SoundEffectManager.masterVolume = float.NaN;
        Assert.Equal(1f, Audio.masterVolume);
    }

    /// <summary>What the store file holds for a key, read back as the next run would read it.</summary>
    int ReadStoredFile(string key, int fallback)
    {
        var path = Prefs.FilePath;
        // Replaces the values in memory with those on disk, so later reads in the same test also
        // see the file's contents.
        Prefs.Open(path);
        return Prefs.GetInt(key, fallback);
    }
}
