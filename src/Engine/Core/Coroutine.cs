using System.Collections;

namespace Engine;

/// <summary>A running timed sequence. Yielding one waits until it ends.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Component owner;
    internal IEnumerator top;               // the routine running now
    internal Stack<IEnumerator> outer;      // routines waiting for a nested one, made only when one nests
    internal object waitingOn;
    internal bool finished;
    internal bool endOfFrame;
    internal bool fixedStep;
    internal bool listed;                   // in the running list (a finished one stays there until the pass after)

    internal Coroutine(Component owner, IEnumerator routine) { this.owner = owner; top = routine; }
    public bool isRunning => !finished;
    internal override bool KeepWaiting() => !finished;
}
