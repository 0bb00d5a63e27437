/*
 * Wraps another device state so that mouse reads go through the queue: BeginPoll takes at most one
 * waiting change per button, and button and pointer reads answer from what it took until the next
 * poll.
 */
using System.Numerics;

namespace Desktop.Platform;

/// <summary>Devices whose mouse buttons and pointer are read through a <see cref="MouseButtonQueue"/>; everything else as the devices say.</summary>
public sealed class QueuedMouseDevices : IDeviceState
{
    readonly IDeviceState inner;
    readonly MouseButtonQueue queue;

    public QueuedMouseDevices(IDeviceState inner, MouseButtonQueue queue)
    {
        this.inner = inner;
        this.queue = queue;
    }

    public void BeginPoll()
    {
        inner.BeginPoll();
        queue.BeginPoll();
    }

    public bool KeyDown(int key) => inner.KeyDown(key);
    /// <summary>
    /// The inner state is passed along as the fallback, used when no change was taken for this
    /// button.
    /// </summary>
    public bool MouseDown(int button) => queue.Down(button, inner.MouseDown(button));
    public bool GamepadAvailable => inner.GamepadAvailable;
    public bool PadButtonDown(int button) => inner.PadButtonDown(button);
    public float PadAxis(int axis) => inner.PadAxis(axis);
    public Vector2 MouseWindowPosition => queue.Place(inner.MouseWindowPosition);
    public float Wheel => inner.Wheel;
}
