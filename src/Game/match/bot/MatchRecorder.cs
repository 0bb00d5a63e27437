/*
 * Each physics step adds to a MatchRecord by comparing the match controller's present state with
 * what the previous step left in the private fields. Nothing is counted until the record, the
 * controller and the ball all exist. A phase is written down only when it ends, so ClosePhase must
 * be called once more at full time or the last phase is lost.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>Watches a match once per physics step: possession, phases, goals.</summary>
public sealed class MatchRecorder : Component
{
    public MatchRecord record;
    CoreGame.InGameState phase;
    double phaseStart;
    int lastHuman, lastComputer;
    bool started, lastWasPlaying;
    long lastBytes, lastLibraryBytes;

    protected override void FixedUpdate()
    {
        var core = CoreGame.inGame;
        var ball = Ball.share;
        if (record == null || core == null || ball == null) return;
        record.steps++;
        long bytes = GC.GetAllocatedBytesForCurrentThread(), library = Physics.libraryAllocatedBytes;
        // Both this step and the last must be open play, because the difference covers the time
        // between them. The first step after a restart only sets the new baseline.
        if (core.state == CoreGame.InGameState.PLAYING && lastWasPlaying)
        {
            record.playingBytes += bytes - lastBytes;
            record.playingLibraryBytes += library - lastLibraryBytes;
            record.playingSteps++;
        }
        lastWasPlaying = core.state == CoreGame.InGameState.PLAYING;
        double now = Time.timeAsDouble;
        if (!started) { started = true; phase = core.state; phaseStart = now; }
        if (core.state != phase)
        {
            ClosePhase(now);
            phase = core.state;
            phaseStart = now;
        }

        var owner = ball.owner;
        if (owner != null)
        {
            if (owner.CompareTag(Tags.HumanTeam) || owner.CompareTag(Tags.HumanKeeper)) record.ownedHuman += Time.fixedDeltaTime;
            else if (owner.CompareTag(Tags.ComputerTeam) || owner.CompareTag(Tags.ComputerKeeper)) record.ownedComputer += Time.fixedDeltaTime;
        }

        // A goal is noticed as a rise in the score since the last step, and gets the clock of this
        // step.
        if (core.score_local > lastHuman) { lastHuman = core.score_local; record.goals.Add((CoreGame.gameTime, "human")); }
        if (core.score_visiting > lastComputer) { lastComputer = core.score_visiting; record.goals.Add((CoreGame.gameTime, "computer")); }
        // Counted from here: what this watcher writes down is not the match's own.
        lastBytes = GC.GetAllocatedBytesForCurrentThread();
        lastLibraryBytes = library;
    }

    /// <summary>Close the phase in progress (also at the end of the match).</summary>
    public void ClosePhase(double now)
    {
        double len = now - phaseStart;
        // The break counts towards neither maximum. Both comparisons are strict, so of two equally
        // long phases the earlier one stays.
        if (phase == CoreGame.InGameState.BREAK_TIME) return;
        if (len > record.longestPhaseSeconds)
        {
            record.longestPhaseSeconds = len;
            record.longestPhase = phase.ToString();
        }
        if (phase != CoreGame.InGameState.PLAYING && len > record.longestRestartSeconds)
        {
            record.longestRestartSeconds = len;
            record.longestRestart = phase.ToString();
        }
    }

    public double Now => Time.timeAsDouble;
}
