using System.Collections;

namespace Engine;

/// <summary>Wait seconds of game time (does not advance at time scale 0).</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    readonly float seconds;
    double until = double.NaN;
    public WaitForSeconds(float seconds) => this.seconds = seconds;

    /// <summary>Make the wait new again, so a sequence begun again and again can yield the same one (its clock starts when yielded).</summary>
    public WaitForSeconds Rewound()
    {
        until = double.NaN;
        return this;
    }
    internal override bool KeepWaiting()
    {
        if (double.IsNaN(until)) until = Time.gameTime + seconds;
        return Time.gameTime + 1e-9 < until;
    }
}
