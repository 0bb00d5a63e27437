using System.Numerics;

namespace Desktop.Platform;

/// <summary>
/// The mouse buttons' changes as the window heard them, each shown to the game for a frame of its own.
/// raylib keeps only each button's state at the end of a frame, so a press and release that both land
/// between two frames (a quick click, or one sent by a tool) would never be seen. The window's button
/// callback tells this queue of every change as it happens, with where the pointer was; each poll takes
/// the oldest change of each button. With nothing waiting, the devices' own state holds, so a lost or
/// dropped change can never leave a button stuck.
/// </summary>
public sealed class MouseButtonQueue
{
    /// <summary>Left, right and middle, as the engine's pointer buttons count them.</summary>
    public const int Buttons = 3;
    /// <summary>Changes kept per button; a longer burst than this is left to the devices' own state.</summary>
    public const int Capacity = 8;

    readonly bool[] downs = new bool[Buttons * Capacity];
    readonly Vector2[] places = new Vector2[Buttons * Capacity];
    readonly int[] oldest = new int[Buttons], waiting = new int[Buttons];
    readonly bool[] taken = new bool[Buttons], takenDown = new bool[Buttons];
    Vector2 takenAt;
    bool anyTaken;

    /// <summary>A button went down or up at this window position (called by the window as it hears it).</summary>
    public void Heard(int button, bool down, Vector2 at)
    {
        if ((uint)button >= Buttons || waiting[button] == Capacity) return;
        int slot = button * Capacity + (oldest[button] + waiting[button]) % Capacity;
        downs[slot] = down;
        places[slot] = at;
        waiting[button]++;
    }

    /// <summary>Take the oldest waiting change of each button for the frame about to be read.</summary>
    public void BeginPoll()
    {
        anyTaken = false;
        for (int b = 0; b < Buttons; b++)
        {
            taken[b] = waiting[b] > 0;
            if (!taken[b]) continue;
            int slot = b * Capacity + oldest[b];
            takenDown[b] = downs[slot];
            takenAt = places[slot];
            anyTaken = true;
            oldest[b] = (oldest[b] + 1) % Capacity;
            waiting[b]--;
        }
    }

    /// <summary>Whether the button reads as down this frame: the change taken for it, else what the devices say.</summary>
    public bool Down(int button, bool devicesSay) => (uint)button < Buttons && taken[button] ? takenDown[button] : devicesSay;

    /// <summary>Where the pointer reads this frame: where a change taken for this frame happened, else where the devices say.</summary>
    public Vector2 Place(Vector2 devicesSay) => anyTaken ? takenAt : devicesSay;
}
