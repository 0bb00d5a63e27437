/*
 * Checks the timing rules of Tween: which clock it follows, how easing shapes its progress, and
 * what happens when it ends, is killed or gets a bad duration. The tests start a tween on a small
 * widget, advance the host by real or game seconds, and then read the position, the callbacks and
 * the Tween components left on the object. A finished tween is gone from its object, so counting
 * components also shows completion.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

[Collection("engine")]
public sealed class TweenTests : EngineTest
{
    static RectTransform Widget()
    {
        var canvas = UI.Canvas("c");
        var rt = UI.Group(canvas.transform, new RectF(100, 100, 20, 20), "w");
        return rt;
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    // A tween that ignores the time scale moves while the game stands still; one in game time waits.
    public void A_move_over_a_stopped_game_runs_only_in_real_time(bool ignoreTimeScale, float progressAfter)
    {
        var rt = Widget();
        int finished = 0;
        host.Frame();
        Time.timeScale = 0f;
        Tween.Move(rt, new Vector2(300, 500), 0.5f, Ease.Linear, ignoreTimeScale, () => finished++);
        host.RunRealSeconds(1f);
        // Progress 1 gives (300, 500); progress 0 leaves the widget at its starting point (100,
        // 100).
        var expected = Vector2.Lerp(new Vector2(100, 100), new Vector2(300, 500), progressAfter);
        Assert.Equal(expected, rt.anchoredPosition);
        Assert.Equal(ignoreTimeScale ? 1 : 0, finished);
        Assert.Equal(ignoreTimeScale ? 0 : 1, rt.gameObject.GetComponents<Tween>().Length);
        // The extra second shows that the finish callback is not repeated.
        host.RunRealSeconds(1f);
        Assert.Equal(ignoreTimeScale ? 1 : 0, finished);
    }

    [Fact]
    public void Halfway_in_game_time_the_eased_progress_is_applied_and_the_end_lands_exactly()
    {
        var rt = Widget();
        host.Frame();
        var seen = new List<float>();
        var t = Tween.Run(rt.gameObject, 1f, k => seen.Add(k), Ease.OutQuad);
        host.RunGameSeconds(0.5f);
        // The margin of 0.05 allows for half a second not falling exactly on a frame.
        Assert.InRange(seen[^1], Tween.Evaluate(Ease.OutQuad, 0.45f), Tween.Evaluate(Ease.OutQuad, 0.55f));
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.First <= p.Second), "an out-quad never goes back");
        host.RunGameSeconds(1f);
        // Compared exactly: the last call must receive 1 itself, although the final frame may step
        // past the duration.
        Assert.Equal(1f, seen[^1]);
        Assert.True(t.done);
        Assert.Empty(rt.gameObject.GetComponents<Tween>());
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.OutBack)]
    public void Every_easing_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Tween.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Tween.Evaluate(ease, 1f), 5);
        Assert.Equal(1f, Tween.Evaluate(ease, 3f), 5);
    }

    [Fact]
    public void A_killed_tween_stops_where_it_is_and_a_bad_time_is_refused()
    {
        var rt = Widget();
        host.Frame();
        int finished = 0;
        var t = Tween.Move(rt, new Vector2(500, 100), 1f, Ease.Linear, false, () => finished++);
        host.RunGameSeconds(0.5f);
        var at = rt.anchoredPosition;
        t.Kill();
        host.RunGameSeconds(1f);
        Assert.Equal(at, rt.anchoredPosition);
        Assert.Equal(0, finished);
        // NaN makes every ordering comparison false, so a plain "less than or equal to zero" test
        // would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Run(rt.gameObject, float.NaN, _ => { }));
    }
}
