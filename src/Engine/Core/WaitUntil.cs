/*
 * Holds a sequence until the caller's test, run afresh at each poll, returns true.
 */
using System.Collections;

namespace Engine;

public sealed class WaitUntil : YieldInstruction
{
    readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) => this.condition = condition;
    internal override bool KeepWaiting() => !condition();
}
