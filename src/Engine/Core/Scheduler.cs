/*
 * Keeps delayed calls in one static, unsorted list and runs those that have come due. Schedule
 * adds entries, the cancel methods remove them, and Run picks the earliest due entry until none is
 * left. Run searches the list afresh before each call, so a called method may itself schedule or
 * cancel.
 */
namespace Engine;

/// <summary>Delayed calls of a component's operation by name, due in game time.</summary>
internal static class Scheduler
{
    struct Entry
    {
        public Component target;
        public string method;
        public double due;
        public float interval; // negative: one shot
        public long order;
    }

    static readonly List<Entry> entries = new();
    static long nextOrder;

    public static void Schedule(Component c, string method, float delay, float interval)
    {
        if (c is null || c.destroyed) return;
        if (MethodCache.NoArg(c.GetType(), method) == null)
        {
            Debug.LogWarning($"delayed call: {c.GetType().Name} has no operation named '{method}'");
            return;
        }
        // A negative delay counts as zero; the rising order number settles ties between equal due
        // times.
        entries.Add(new Entry { target = c, method = method, due = Time.gameTime + MathF.Max(0f, delay), interval = interval, order = nextOrder++ });
    }

    public static void Cancel(Component c, string method)
    {
        // Walks backwards so that RemoveAt does not shift entries still to be checked; a null
        // method matches every entry of the component.
        for (int i = entries.Count - 1; i >= 0; i--)
            if (ReferenceEquals(entries[i].target, c) && (method == null || entries[i].method == method)) entries.RemoveAt(i);
    }

    public static bool IsPending(Component c, string method)
    {
        foreach (var e in entries)
            if (ReferenceEquals(e.target, c) && (method == null || e.method == method)) return true;
        return false;
    }

    public static void CancelAllOf(GameObject go)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
            if (ReferenceEquals(entries[i].target.gameObject, go)) entries.RemoveAt(i);
    }

    /// <summary>Run every call due by now in the order they fall due (ties in the order scheduled).</summary>
    public static void Run()
    {
        double now = Time.gameTime;
        while (true)
        {
            int best = -1;
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (e.due > now + 1e-9) continue;
                if (best < 0 || e.due < entries[best].due || (e.due == entries[best].due && e.order < entries[best].order)) best = i;
            }
            if (best < 0) return;
            var run = entries[best];
            if (run.interval < 0f) entries.RemoveAt(best);
            else
            {
                // Advances from the old due time, not from now, so a late run catches up without
                // drift: due 1.0, interval 0.5 and now 2.1 give calls for 1.0, 1.5 and 2.0,
                // leaving 2.5. Entry is a struct, so the changed copy must be written back, and
                // that happens before the call so the method can cancel its own repeat.
                run.due += run.interval;
                run.order = nextOrder++;
                entries[best] = run;
            }
            if (run.target.destroyed || run.target.gameObject.destroyed) continue;
            var action = MethodCache.NoArg(run.target.GetType(), run.method);
            try { action(run.target); }
            catch (Exception ex) { World.ReportException(ex, run.target); }
        }
    }

    public static void Reset() { entries.Clear(); nextOrder = 0; }
}
