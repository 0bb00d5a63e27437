using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The demo bot's shoot-out: it swipes a shot on the shooting panel and drags a dive on the keeper panel,
/// through the scripted input, as a person with a mouse would; once per turn, a moment after the panel opens.
/// </summary>
public sealed class PenaltyBot
{
    public const float ThinkTime = 0.6f, MaxSwipe = 600f, DiveDrag = 250f;
    static readonly Vector2 From = new(640f, 540f);

    float waited;
    int actedOnTurn = -1;

    public void Step(paneltyShootListener listener, ScriptedInput input, RandomStream rng, float dt)
    {
        if (listener == null || input == null || listener.finished) return;
        bool shooting = listener.ShootingOpen, keeping = listener.KeepingOpen;
        int turn = PaneltyPlayerScript.Count + PaneltyPlayerScript.CountOponent;
        if ((!shooting && !keeping) || turn == actedOnTurn || input.PendingGestureFrames > 0) { waited = 0f; return; }
        waited += dt;
        if (waited < ThinkTime) return;
        actedOnTurn = turn;
        float dx = shooting ? rng.Range(-MaxSwipe, MaxSwipe) : (rng.Range(0, 2) == 0 ? -DiveDrag : DiveDrag);
        input.Swipe(From, From + new Vector2(dx, shooting ? -150f : 0f), 8);
    }
}
