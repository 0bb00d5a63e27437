using System.Numerics;
using Engine;

namespace Engine.Tests;

/// <summary>A flight of images: one leaves every interval, each lands where it was sent and goes a moment later.</summary>
[Collection("engine")]
public sealed class ImageFlightTests : EngineTest
{
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, true)]
    [InlineData(0f, false)]
    public void Eleven_images_leave_over_about_two_seconds_land_on_target_and_are_removed(float timeScale, bool realTime)
    {
        var canvas = UI.Canvas("c");
        var layer = UI.Group(canvas.transform, null, "layer");
        var flight = layer.gameObject.AddComponent<ImageFlight>(f =>
        {
            f.count = 11; f.duration = 0.5f; f.interval = 0.2f; f.linger = 1f; f.ease = Ease.Linear; f.ignoreTimeScale = realTime;
        });
        int left = 0, done = 0;
        var landed = new List<Vector2>();
        flight.launched += _ => left++;
        flight.allLaunched += () => done++;
        host.Frame();
        Time.timeScale = timeScale;
        Assert.True(flight.Launch(new Vector2(10, 20), new Vector2(600, 40)));
        // a second launch while the first goes on is refused
        Assert.False(flight.Launch(Vector2.Zero, Vector2.Zero));

        bool moves = realTime || timeScale > 0f;
        host.RunRealSeconds(1.05f);
        if (!moves)
        {
            // in game time over a stopped game the first image waits at the start
            Assert.Equal(1, left);
            Assert.Equal(new Vector2(10, 20), flight.flying[0].anchoredPosition);
            return;
        }
        Assert.InRange(left, 5, 7);
        Assert.True(flight.launching);
        host.RunRealSeconds(1.3f);
        Assert.Equal(11, left);
        Assert.Equal(1, done);
        Assert.False(flight.launching);
        // the first ones have landed and gone, the last are on their way or resting on the target
        Assert.InRange(flight.flying.Count, 1, 11);
        landed.AddRange(flight.flying.Where(r => r.gameObject.GetComponents<Tween>().Length == 0).Select(r => r.anchoredPosition));
        Assert.All(landed, p => Assert.Equal(new Vector2(600, 40), p));
        host.RunRealSeconds(2f);
        Assert.Empty(flight.flying);
        Assert.Empty(layer.transform.children);
        Assert.Equal(11, left);
    }
}
