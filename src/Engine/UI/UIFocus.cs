#nullable enable
using System.Numerics;

namespace Engine;

/// <summary>
/// Feeds the keys, the d-pad and the stick to the topmost <see cref="FocusGroup"/>, once per frame after
/// the pointer. A direction held moves the focus once, then again after a pause and at a steady pace.
/// </summary>
internal static class UIFocus
{
    /// <summary>Stick travel that counts as a push.</summary>
    const float AxisPush = 0.5f;
    /// <summary>Real seconds before a held direction repeats, and between repeats.</summary>
    const float RepeatDelay = 0.4f, RepeatEvery = 0.12f;

    static readonly List<FocusGroup> groups = new();
    static Vector2 heldDirection;
    static float nextRepeat;
    /// <summary>The last frame on which the listening group took Enter, Space, the back key or their twins.</summary>
    internal static int keysTakenFrame = -1;

    internal static void Add(FocusGroup g) { if (!groups.Contains(g)) groups.Add(g); }
    internal static void Remove(FocusGroup g) => groups.Remove(g);

    /// <summary>The group that listens now: highest canvas sorting order, then the latest created.</summary>
    internal static FocusGroup? Top()
    {
        FocusGroup? top = null;
        int topOrder = int.MinValue;
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (g == null || !g.isActiveAndEnabled) continue;
            int order = OrderOf(g);
            if (top == null || order > topOrder || (order == topOrder && g.gameObject.creationOrder > top.gameObject.creationOrder))
            {
                top = g;
                topOrder = order;
            }
        }
        return top;
    }

    static int OrderOf(FocusGroup g)
    {
        int order = 0;
        for (var t = g.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } c) order = c.sortingOrder;
        return order;
    }

    internal static void Process()
    {
        if (groups.Count == 0) { heldDirection = Vector2.Zero; return; }
        var top = Top();
        for (int i = 0; i < groups.Count; i++) if (!ReferenceEquals(groups[i], top)) groups[i].ShowFrame(false);
        if (top == null) return;
        top.Settle();

        var dir = Direction();
        if (dir != Vector2.Zero)
        {
            float now = Time.unscaledTime;
            if (dir != heldDirection) { top.Move(dir); nextRepeat = now + RepeatDelay; }
            else if (now >= nextRepeat) { top.Move(dir); nextRepeat = now + RepeatEvery; }
        }
        heldDirection = dir;

        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.JoystickButton0))
        {
            keysTakenFrame = Time.frameCount;
            top.Press();
        }
        else if (Input.GetKeyDown(Input.BackKey) || Input.GetKeyDown(KeyCode.Backspace) || Input.GetKeyDown(KeyCode.JoystickButton1))
        {
            keysTakenFrame = Time.frameCount;
            top.onBack.Invoke();
        }
    }

    /// <summary>The direction pushed now, in reference pixels' sense (y down); keys and the axes agree, so one push moves once.</summary>
    static Vector2 Direction()
    {
        float h = Input.GetAxisRaw("Horizontal"), v = Input.GetAxisRaw("Vertical");
        int x = (Input.GetKey(KeyCode.RightArrow) || Input.GetKey(KeyCode.D) || h > AxisPush ? 1 : 0)
              - (Input.GetKey(KeyCode.LeftArrow) || Input.GetKey(KeyCode.A) || h < -AxisPush ? 1 : 0);
        int y = (Input.GetKey(KeyCode.DownArrow) || Input.GetKey(KeyCode.S) || v < -AxisPush ? 1 : 0)
              - (Input.GetKey(KeyCode.UpArrow) || Input.GetKey(KeyCode.W) || v > AxisPush ? 1 : 0);
        return new Vector2(x, y);
    }

    internal static void Reset()
    {
        groups.Clear();
        heldDirection = Vector2.Zero;
        nextRepeat = 0f;
        keysTakenFrame = -1;
    }
}
