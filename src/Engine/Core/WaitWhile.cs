/*
 * Holds a sequence while the caller's test returns true; the first false releases it.
 */
using System.Collections;

namespace Engine;

public sealed class WaitWhile : YieldInstruction
{
    readonly Func<bool> condition;
    public WaitWhile(Func<bool> condition) => this.condition = condition;
    internal override bool KeepWaiting() => condition();
}
