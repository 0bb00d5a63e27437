using System.Collections;

namespace Engine;

/// <summary>What a timed sequence yields to wait for something.</summary>
public abstract class YieldInstruction
{
    /// <summary>True while the sequence must keep waiting.</summary>
    internal abstract bool KeepWaiting();
}
