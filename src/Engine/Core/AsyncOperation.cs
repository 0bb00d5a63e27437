using System.Collections;

namespace Engine;

/// <summary>Something that completes later: a scene load, a web request.</summary>
public class AsyncOperation : YieldInstruction
{
    public bool isDone { get; protected internal set; }
    public float progress => isDone ? 1f : 0f;
    public event Action<AsyncOperation> completed;
    internal override bool KeepWaiting() => !isDone;
    protected internal void Complete()
    {
        if (isDone) return;
        isDone = true;
        completed?.Invoke(this);
    }
}
