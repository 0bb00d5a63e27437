using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>What one simulated match left behind.</summary>
public sealed class MatchRecord
{
    public int seed;
    public int scoreHuman, scoreComputer;
    public readonly List<(int minute, string team)> goals = new();
    public double ownedHuman, ownedComputer;
    public int passesHuman, passesComputer, shotsHuman, shotsComputer;
    public string longestPhase = "";
    public double longestPhaseSeconds;
    /// <summary>The longest stretch in a restart or set-piece phase (neither open play nor the break).</summary>
    public string longestRestart = "";
    public double longestRestartSeconds;
    public long steps;
    /// <summary>Where the ball was when the match ended (a replay must leave it on the same bits).</summary>
    public System.Numerics.Vector3 ball;
    public double wallMs;
    /// <summary>Processor time the match's thread used (wall time where the system does not report it).</summary>
    public double cpuMs;
    /// <summary>Garbage collections (of any generation) from kick-off to full time.</summary>
    public int collections;
    public bool finished;
    /// <summary>Who won at full time; none for a match that was given up before it.</summary>
    public GameConstants.Winner? winner;
    public double gameSeconds;
    public long allocatedBytes;
    /// <summary>Bytes allocated between consecutive physics steps of open play, and how many such steps.</summary>
    public long playingBytes, playingSteps;
    /// <summary>Of <see cref="playingBytes"/>, those the physics library allocated inside its own steps (see <see cref="Engine.Physics.libraryAllocatedBytes"/>).</summary>
    public long playingLibraryBytes;
    /// <summary>Every exception a component hook threw during the match (the engine catches them and goes on).</summary>
    public readonly List<string> hookErrors = new();

    public double PossessionHuman => ownedHuman + ownedComputer > 0 ? ownedHuman / (ownedHuman + ownedComputer) : 0;
    public double PossessionComputer => ownedHuman + ownedComputer > 0 ? ownedComputer / (ownedHuman + ownedComputer) : 0;

    /// <summary>One JSON object on one line.</summary>
    public string ToJson()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteNumber("seed", seed);
            w.WriteStartArray("score"); w.WriteNumberValue(scoreHuman); w.WriteNumberValue(scoreComputer); w.WriteEndArray();
            w.WriteStartArray("goals");
            foreach (var g in goals)
            {
                w.WriteStartObject(); w.WriteNumber("minute", g.minute); w.WriteString("team", g.team); w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartObject("possession");
            w.WriteNumber("human", Math.Round(PossessionHuman, 3)); w.WriteNumber("computer", Math.Round(PossessionComputer, 3));
            w.WriteEndObject();
            w.WriteStartObject("passes"); w.WriteNumber("human", passesHuman); w.WriteNumber("computer", passesComputer); w.WriteEndObject();
            w.WriteStartObject("shots"); w.WriteNumber("human", shotsHuman); w.WriteNumber("computer", shotsComputer); w.WriteEndObject();
            w.WriteStartObject("longestPhase");
            w.WriteString("name", longestPhase); w.WriteNumber("seconds", Math.Round(longestPhaseSeconds, 2));
            w.WriteEndObject();
            w.WriteStartObject("longestRestart");
            w.WriteString("name", longestRestart); w.WriteNumber("seconds", Math.Round(longestRestartSeconds, 2));
            w.WriteEndObject();
            if (winner is GameConstants.Winner won) w.WriteString("winner", won.ToString());
            else w.WriteNull("winner");
            w.WriteBoolean("finished", finished);
            w.WriteNumber("steps", steps);
            // Floats print in their shortest round-trip form: the same text means the same bits.
            w.WriteStartArray("ball"); w.WriteNumberValue(ball.X); w.WriteNumberValue(ball.Y); w.WriteNumberValue(ball.Z); w.WriteEndArray();
            w.WriteNumber("wallMs", Math.Round(wallMs, 1));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }
}
