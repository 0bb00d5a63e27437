#nullable enable
using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The platform's in-app review prompt. The desktop has none: the request waits its moment of real time
/// and ends there, leaving time and the screens beneath as they were. The game's own star dialog is the
/// rating prompt players see.
/// </summary>
public sealed class InappReviewManager : Component
{
    public const float Wait = 0.1f;

    /// <summary>Whether a request is still waiting.</summary>
    public bool requesting;

    public void showRateMenu()
    {
        if (requesting) return;
        StartCoroutine(Request());
    }

    IEnumerator Request()
    {
        requesting = true;
        yield return new WaitForSecondsRealtime(Wait);
        requesting = false;
    }
}
