using System.Numerics;
using Desktop.Platform;
using Engine;

namespace Desktop.Tests;

/// <summary>
/// Clicks that the window heard between two frames, through the queue, the desktop input and the engine's
/// UI, as the window drives them: the window's callback fills the queue while a frame is drawn, and the
/// next frames read it. The devices' own state (what raylib reports once a frame) is the fake's.
/// </summary>
[Collection("desktop")]
public sealed class MouseButtonQueueTests : IDisposable
{
    readonly HeadlessHost host;
    readonly FakeDevices devices = new();
    readonly MouseButtonQueue queue = new();
    int leftClicks, rightClicks;
    static readonly RectF LeftRect = new(100, 100, 200, 80), RightRect = new(700, 100, 200, 80);
    static readonly Vector2 OnLeft = new(150, 130), OnRight = new(750, 130), Elsewhere = new(500, 500);

    public MouseButtonQueueTests()
    {
        Engine.Debug.WriteToConsole = false;
        host = new HeadlessHost();
        Input.source = new DesktopInput(new QueuedMouseDevices(devices, queue));
        var canvas = UI.Canvas("c");
        UI.Button(canvas.transform, "Left", () => leftClicks++, LeftRect);
        UI.Button(canvas.transform, "Right", () => rightClicks++, RightRect);
        devices.mousePos = Elsewhere;
        host.RunFrames(3);
    }

    public void Dispose() => World.Reset();

    /// <summary>
    /// What the window heard during one frame, each step a button change at a place ("down@left",
    /// "up@right"), the devices reporting at the frame's end only where the pointer stayed and that the
    /// button is up again.
    /// </summary>
    void OneFrame(string heard, Vector2 pointerAfter)
    {
        foreach (var step in heard.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (what, where) = (step.Split('@')[0], step.Split('@')[1]);
            queue.Heard(0, what == "down", where == "left" ? OnLeft : where == "right" ? OnRight : Elsewhere);
        }
        devices.mousePos = pointerAfter;
        host.Frame();
    }

    [Theory]
    // a press and release inside one frame: one click where it was pressed, wherever the pointer went after
    [InlineData("down@left up@left", "left", 1, 0)]
    [InlineData("down@left up@left", "elsewhere", 1, 0)]
    // a double click inside one frame: two clicks
    [InlineData("down@left up@left down@left up@left", "left", 2, 0)]
    // pressed on one button, released on the other: no click on either, as with a slow press
    [InlineData("down@left up@right", "right", 0, 0)]
    // one click on each button inside one frame
    [InlineData("down@left up@left down@right up@right", "right", 1, 1)]
    public void Changes_heard_inside_one_frame_are_each_seen_for_a_frame_of_their_own(string heard, string pointerAfter, int left, int right)
    {
        OneFrame(heard, pointerAfter == "left" ? OnLeft : pointerAfter == "right" ? OnRight : Elsewhere);
        host.RunFrames(8);
        Assert.Equal(left, leftClicks);
        Assert.Equal(right, rightClicks);
    }

    [Fact]
    public void A_click_held_across_frames_is_one_click_and_nothing_waits_after_it()
    {
        devices.mousePos = OnLeft;
        host.RunFrames(2);
        queue.Heard(0, true, OnLeft);
        devices.mouse.Add(0);
        host.RunFrames(4);
        queue.Heard(0, false, OnLeft);
        devices.mouse.Remove(0);
        host.RunFrames(4);
        Assert.Equal(1, leftClicks);
        // with nothing waiting the devices hold: a press they report alone still clicks
        devices.mouse.Add(0);
        host.RunFrames(2);
        devices.mouse.Remove(0);
        host.RunFrames(2);
        Assert.Equal(2, leftClicks);
        Assert.Equal(OnLeft, Input.mousePosition);
    }

    [Fact]
    public void A_burst_longer_than_the_queue_keeps_what_fits_and_leaves_no_button_stuck()
    {
        for (int i = 0; i < MouseButtonQueue.Capacity * 3; i++) queue.Heard(0, i % 2 == 0, OnLeft);
        devices.mousePos = OnLeft;
        host.RunFrames(MouseButtonQueue.Capacity * 2 + 4);
        Assert.Equal(MouseButtonQueue.Capacity / 2, leftClicks);
        Assert.False(Input.GetMouseButton(0));
        // buttons past the three the engine reads are not kept
        queue.Heard(MouseButtonQueue.Buttons, true, OnLeft);
        host.RunFrames(2);
        Assert.False(Input.GetMouseButton(0));
    }
}
