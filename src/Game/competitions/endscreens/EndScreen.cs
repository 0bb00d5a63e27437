#nullable enable
using Engine;

namespace Game;

/// <summary>
/// Marks the root of a screen that ends a match (the summary, the coin-collect screen, an end screen).
/// While one is open the game runs at time scale 1 for its animations, so pausing is refused: Esc must
/// not mean two things at once.
/// </summary>
public class EndScreen : Component
{
    static readonly List<EndScreen> open = new();

    public static bool AnyOpen
    {
        get
        {
            for (int i = open.Count - 1; i >= 0; i--)
                if (open[i] == null) open.RemoveAt(i);
            return open.Count > 0;
        }
    }

    protected override void Awake() => open.Add(this);
    protected override void OnDestroy() => open.Remove(this);
}
