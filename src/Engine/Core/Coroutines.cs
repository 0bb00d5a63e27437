/*
 * Drives timed sequences by stepping their iterators, which share one static list. Start runs a
 * routine to its first yield; after that the three Run methods call Pass, which picks sequences by
 * their wait flags and resumes them through Advance. Advance records the next wait, or marks the
 * sequence finished when its routines run out or throw. Finished entries leave the list at the end
 * of a pass, or at once through the stop methods.
 */
using System.Collections;

namespace Engine;

internal static class Coroutines
{
    static readonly List<Coroutine> running = new();

    public static Coroutine Start(Component owner, IEnumerator routine, Coroutine reuse = null)
    {
        if (routine == null || owner is null) return null;
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            Debug.LogWarning($"cannot start a timed sequence on inactive {owner}");
            return null;
        }
        Coroutine co;
        // A handle that ended by itself stays listed until a pass sweeps it. Reusing it before
        // then would list it twice, so a new one is made instead.
        if (reuse is not null && reuse.finished && !reuse.listed && ReferenceEquals(reuse.owner, owner))
        {
            co = reuse;
            co.top = routine;
            co.outer?.Clear();
            co.waitingOn = null;
            co.endOfFrame = co.fixedStep = false;
            co.finished = false;
        }
        else co = new Coroutine(owner, routine);
        co.listed = true;
        running.Add(co);
        // Listed before it runs, so a Stop from inside the routine finds it. A routine that never
        // yields comes back already finished.
        Advance(co); // runs to its first yield at once
        return co;
    }

    /// <summary>A finished handle of this owner, in no list, ready to be reused by <see cref="Start"/>.</summary>
    public static Coroutine Spare(Component owner) => new(owner, null) { finished = true };

    public static void Stop(Coroutine co)
    {
        if (co == null) return;
        co.finished = true;
        if (running.Remove(co)) co.listed = false;
    }

    public static void StopAll(Component owner)
    {
        for (int i = running.Count - 1; i >= 0; i--)
            if (ReferenceEquals(running[i].owner, owner)) { running[i].finished = true; running[i].listed = false; running.RemoveAt(i); }
    }

    public static void StopAllOf(GameObject go)
    {
        // Compared by reference because GameObject's == makes any two destroyed objects equal,
        // which would match other objects' sequences.
        for (int i = running.Count - 1; i >= 0; i--)
            if (ReferenceEquals(running[i].owner.gameObject, go)) { running[i].finished = true; running[i].listed = false; running.RemoveAt(i); }
    }

    /// <summary>Resume every sequence whose wait is over (the per-frame pass).</summary>
    public static void RunFrame() => Pass(endOfFramePass: false, fixedPass: false);
    public static void RunEndOfFrame() => Pass(endOfFramePass: true, fixedPass: false);
    public static void RunAfterFixedStep() => Pass(endOfFramePass: false, fixedPass: true);

    static void Pass(bool endOfFramePass, bool fixedPass)
    {
        // The count is taken once, so sequences started during the pass wait for a later one; the
        // second loop test covers a list shortened by a stop.
        int count = running.Count;
        for (int i = 0; i < count && i < running.Count; i++)
        {
            var co = running[i];
            if (co.finished) continue;
            // Advance sets at most one of the two flags, so a waiting sequence matches exactly one
            // of the three passes.
            if (endOfFramePass != co.endOfFrame || fixedPass != co.fixedStep) continue;
            if (co.waitingOn is YieldInstruction y && y.KeepWaiting()) continue;
            Advance(co);
        }
        for (int i = running.Count - 1; i >= 0; i--) if (running[i].finished) { running[i].listed = false; running.RemoveAt(i); }
    }

    static void Advance(Coroutine co)
    {
        co.waitingOn = null;
        co.endOfFrame = false;
        co.fixedStep = false;
        while (co.top != null)
        {
            var top = co.top;
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                // A throw in a nested routine ends the whole sequence; the outer routines are not
                // resumed.
                World.ReportException(ex, co.owner);
                co.finished = true;
                return;
            }
            if (co.finished) return; // stopped from inside
            // When a nested routine ends, the one that yielded it resumes in this same loop, at no
            // cost of a frame.
            if (!moved) { co.top = co.outer is { Count: > 0 } ? co.outer.Pop() : null; continue; }
            var cur = top.Current;
            switch (cur)
            {
                case IEnumerator nested:
                    (co.outer ??= new Stack<IEnumerator>()).Push(top);
                    co.top = nested;
                    continue;
                case WaitForEndOfFrame:
                    co.endOfFrame = true;
                    return;
                case WaitForFixedUpdate:
                    co.fixedStep = true;
                    return;
                case YieldInstruction yi:
                    co.waitingOn = yi;
                    // A wait that is already over still costs one frame, as a plain yield does.
                    if (yi is WaitForSeconds or WaitForSecondsRealtime) yi.KeepWaiting();
                    return;
                default:
                    return; // null or anything else: next frame
            }
        }
        co.finished = true;
    }

    /// <summary>
    /// Counts finished sequences that no pass has swept yet.
    /// </summary>
    public static int Count => running.Count;
    public static void Reset() { foreach (var c in running) { c.finished = true; c.listed = false; } running.Clear(); }
}
