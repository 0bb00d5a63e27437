using System.Collections;

namespace Engine;

/// <summary>Wait seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    readonly float seconds;
    double until = double.NaN;
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;
    internal override bool KeepWaiting()
    {
        if (double.IsNaN(until)) until = Time.realTime + seconds;
        return Time.realTime + 1e-9 < until;
    }
}
