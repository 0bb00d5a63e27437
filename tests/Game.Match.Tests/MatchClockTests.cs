/*
 * Checks the match clock: how fast it runs for each length setting, when it ends the halves and
 * when it stands still. The tests boot a frozen match, so that no goal or dead ball interrupts,
 * and compare game time with the clock's own timeMatch. Some run a whole half, while others set a
 * state or flag and look for a clock that has not moved. The length setting is stored before Boot,
 * so that the match starts with it.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

[Collection("game")]
public class MatchClockTests : MatchTest
{
    // The summary screen hides the HUD the clock lives on: find it, shown or not.
    ScorerTimeHUD Clock => World.AllComponents.OfType<ScorerTimeHUD>().FirstOrDefault();

    // 45 game minutes at 5 × (13 − 2g) game seconds per second of play.
    [Theory]
    [InlineData(3, 45 * 60 / 35.0)]
    [InlineData(1, 45 * 60 / 55.0)]
    [InlineData(6, 540.0)]
    public void Half_time_comes_at_minute_45_of_game_time(int length, double expectedSeconds)
    {
        // Length 3 gives 5 × 7 = 35 game seconds per second, so 2700 game seconds take about 77.1;
        // length 1 gives 55 and about 49.1; length 6 gives 5 and 540.
        Prefs.SetInt(PrefKeys.GamePlayTimeCounter, length);
        Boot();
        Freeze();
        Play();
        double start = Time.timeAsDouble;
        Assert.True(RunUntilState(CoreGame.InGameState.BREAK_TIME, (float)expectedSeconds + 5f));
        // The clock sums float frame steps, as it always has: allow its drift over a long half.
        Assert.InRange(Time.timeAsDouble - start, expectedSeconds * 0.999 - 0.05, expectedSeconds * 1.001 + 0.05);
        Assert.Equal(45, CoreGame.gameTime);
        Assert.Equal("45:00", Clock.thisText.text);
        // The half counter moves on as the break begins, before the second half is set up.
        Assert.Equal(2, core.bFirstHalf);
        Assert.True(GameConstants.isHalfTimeAnimationRunning);

        // The summary must open between 1.9 and 2.1 seconds after the whistle, and the half-time
        // animation flag drops by the same moment.
        host.RunGameSeconds(1.9f);
        Assert.Equal(0, SummariesOpen());
        host.RunGameSeconds(0.2f);
        Assert.Equal(1, SummariesOpen());
        Assert.False(GameConstants.isHalfTimeAnimationRunning);
        // Nobody has won anything yet.
        Assert.Equal("Half Time", RoundUpMenuListener.current.currentRoundLabel.text);
        Assert.Equal("", RoundUpMenuListener.current.resultLabel.text);
    }

    // A stored length outside the setting's range (an edited or damaged file) plays as the nearest end of it:
    // the clock runs forwards, at 5 × (13 − 2g) game seconds per second of play.
    [Theory]
    [InlineData(int.MinValue, 1)]
    [InlineData(-3, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(6, 6)]
    [InlineData(7, 6)]
    [InlineData(100, 6)]
    [InlineData(int.MaxValue, 6)]
    public void A_stored_match_length_plays_as_the_nearest_length_of_the_setting(int stored, int playsAs)
    {
        Prefs.SetInt(PrefKeys.GamePlayTimeCounter, stored);
        Boot();
        Freeze();
        Play();
        // Only the difference is compared, so any time already on the clock does not matter.
        float before = Clock.timeMatch;
        host.RunGameSeconds(10f);
        // A stored 7 plays as 6 and gains 10 × 5 × 1 = 50 game seconds; a stored -3 plays as 1 and
        // gains 550. Used unclamped, 7 would give a negative rate and run the clock backwards.
        double expected = 10.0 * 5 * (13 - 2 * playsAs);
        Assert.InRange(Clock.timeMatch - before, expected * 0.99, expected * 1.01);
        Assert.Equal(playsAs, ControllerScript.getGamePlayTimeFactor());
    }

    [Fact]
    public void Full_time_comes_at_minute_90_after_the_second_half_has_been_played()
    {
        Boot();
        Freeze();
        Play();
        // With no length stored by the test, a half takes 2700 / 35, about 77.1 seconds, so 80
        // leaves a little room.
        Assert.True(RunUntilState(CoreGame.InGameState.BREAK_TIME, 80f));
        // The break lasts as long as the summary stays open: the clock does not move.
        host.RunGameSeconds(10f);
        Assert.Equal(45 * 60, (int)Clock.timeMatch);

        StartSecondHalf();
        double start = Time.timeAsDouble;
        Assert.True(RunUntilState(CoreGame.InGameState.BREAK_TIME, 80f));
        Assert.InRange(Time.timeAsDouble - start, 45 * 60 / 35.0 - 0.05, 45 * 60 / 35.0 + 0.05);
        Assert.Equal(90, CoreGame.gameTime);
        // The same BREAK_TIME state serves half time and full time, so the minute, this flag and
        // the winner tell them apart.
        Assert.False(core.shouldDisplaySummary);
        Assert.Equal(GameConstants.Winner.DRAW, GameConstants.winner);
    }

    [Theory]
    [InlineData(CoreGame.InGameState.PREPARE_TO_KICK_OFF)]
    [InlineData(CoreGame.InGameState.GOAL)]
    [InlineData(CoreGame.InGameState.CORNER_CHASING)]
    [InlineData(CoreGame.InGameState.THROW_IN)]
    [InlineData(CoreGame.InGameState.BREAK_TIME)]
    public void The_clock_stands_still_outside_open_play(CoreGame.InGameState phase)
    {
        Boot();
        Freeze();
        Play();
        host.RunGameSeconds(1f);
        float before = Clock.timeMatch;
        // One second of play adds about 35 game seconds, which proves the clock was running before
        // the phase stops it.
        Assert.True(before > 30f);
        core.state = phase;
        // Keeps the phase's own timer from running out during the five seconds, which could return
        // the match to play and restart the clock.
        core.timeToChangeState = 100f;
        host.RunGameSeconds(5f);
        // Exact equality is meant: not one frame step may be added.
        Assert.Equal(before, Clock.timeMatch);
    }

    [Fact]
    public void The_clock_shows_zero_until_the_kick_off_and_stops_at_time_scale_zero()
    {
        Boot(60);
        Assert.Equal(CoreGame.InGameState.PREPARE_TO_KICK_OFF, core.state);
        Assert.Equal("00:00", Clock.thisText.text);
        var taker = core.passer;
        Assert.Equal(Tags.HumanTeam, taker.tag);
        Assert.Same(taker, ball.owner);
        Assert.Equal(Player.Player_State.KICK_OFFER, taker.GetComponent<Player>().state);

        Freeze();
        Play();
        host.RunGameSeconds(1f);
        float before = Clock.timeMatch;
        Time.timeScale = 0f;
        // Real seconds are needed here, because at time scale zero game time stands still and a
        // wait in game seconds would not end.
        host.RunRealSeconds(3f);
        Assert.Equal(before, Clock.timeMatch);
        Assert.Equal(CoreGame.InGameState.PLAYING, core.state);
        // The scale is static, so it is put back to 1 both for the check that the clock resumes
        // and for whatever runs next.
        Time.timeScale = 1f;
        host.RunFrames(10);
        Assert.True(Clock.timeMatch > before);
    }

    [Fact]
    public void The_clock_waits_for_the_kick_off_to_be_allowed()
    {
        Boot();
        Freeze();
        Play();
        // The state is already PLAYING, so this flag alone must hold the clock at zero.
        core.shouldKickOffNow = false;
        host.RunGameSeconds(3f);
        Assert.Equal(0f, Clock.timeMatch);
        Assert.Equal(0, CoreGame.gameTime);
    }
}
