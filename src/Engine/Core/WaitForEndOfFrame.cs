using System.Collections;

namespace Engine;

/// <summary>Resume at the end of this frame, after the late frame.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    internal override bool KeepWaiting() => false;
}
