using System.Numerics;

namespace Engine;

/// <summary>
/// A list of handlers, as a button's click event. Handlers added or removed while it runs take
/// effect from the next call; calls allocate nothing unless the list changed.
/// </summary>
public sealed class UIEvent
{
    readonly List<Action> handlers = new();
    Action[] snapshot = Array.Empty<Action>();
    bool changed;
    public void AddListener(Action a) { if (a != null) { handlers.Add(a); changed = true; } }
    public void RemoveListener(Action a) { if (handlers.Remove(a)) changed = true; }
    public void RemoveAllListeners() { handlers.Clear(); changed = true; }
    public int Count => handlers.Count;
    public void Invoke()
    {
        if (changed) { snapshot = handlers.ToArray(); changed = false; }
        var run = snapshot;
        for (int i = 0; i < run.Length; i++) run[i]();
    }
}

public sealed class UIEvent<T>
{
    readonly List<Action<T>> handlers = new();
    Action<T>[] snapshot = Array.Empty<Action<T>>();
    bool changed;
    public void AddListener(Action<T> a) { if (a != null) { handlers.Add(a); changed = true; } }
    public void RemoveListener(Action<T> a) { if (handlers.Remove(a)) changed = true; }
    public void RemoveAllListeners() { handlers.Clear(); changed = true; }
    public int Count => handlers.Count;
    public void Invoke(T v)
    {
        if (changed) { snapshot = handlers.ToArray(); changed = false; }
        var run = snapshot;
        for (int i = 0; i < run.Length; i++) run[i](v);
    }
}
