/*
 * Checks the tilt driver by itself, on bare objects with no match scene. A test builds drivers,
 * runs one frame, then requests a tilt through the static onPlayGKAnimation delegate and follows
 * curAngleToMove out to 70 degrees and back to zero. The static onAnimationEnd reports the finish
 * and is null afterwards, so a test that counts ends sets it before each request.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

[Collection("game")]
public class KeeperTiltTests : GameTest
{
    /// <summary>
    /// The pivot is a child of the body, so the lean can be read from the pivot apart from the
    /// body's own transform.
    /// </summary>
    static GoalkeeperAnimator Driver(string name, float speed)
    {
        var body = new GameObject(name);
        var pivot = new GameObject(name + "Pivot", body.transform);
        return body.AddComponent<GoalkeeperAnimator>(d => { d.pivot = pivot.transform; d.rotationSpeed = speed; });
    }

    [Theory]
    [InlineData(GoalkeeperAnimator.AnimType.Right, 70f)]
    [InlineData(GoalkeeperAnimator.AnimType.Left, -70f)]
    public void A_tilt_at_ten_degrees_a_second_takes_fourteen_seconds_there_and_back_and_ends_once(GoalkeeperAnimator.AnimType side, float peak)
    {
        var d = Driver("Keeper", 10f);
        host.Frame();
        int ends = 0;
        GoalkeeperAnimator.onAnimationEnd = () => ends++;
        GoalkeeperAnimator.onPlayGKAnimation((int)side);

        // At 10 degrees a second, 6.9 s gives about 69 degrees, just short of the peak.
        host.RunGameSeconds(6.9f);
        Assert.True(MathF.Abs(d.curAngleToMove) < 70f && MathF.Abs(d.curAngleToMove) > 60f, $"{d.curAngleToMove}");
        float extreme = 0f;
        // The extreme keeps its sign, so the comparison with peak also proves the side. The way
        // out and back takes 7 s each, so at 13.9 s no end is due yet.
        host.RunUntil(() => { if (MathF.Abs(d.curAngleToMove) > MathF.Abs(extreme)) extreme = d.curAngleToMove; return Time.time >= 13.9f; });
        Assert.Equal(peak, extreme, 3);
        Assert.Equal(0, ends);
        host.RunGameSeconds(0.3f);
        Assert.Equal(1, ends);
        Assert.Equal(0f, d.curAngleToMove, 3);
        Assert.False(d.canPlayAnimation);
        Assert.Null(GoalkeeperAnimator.onAnimationEnd);
        host.RunGameSeconds(2f);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void One_request_tilts_every_enabled_driver_about_its_own_z_axis_and_a_disabled_one_stays()
    {
        var a = Driver("A", GoalkeeperAnimator.MatchTiltSpeed);
        var b = Driver("B", GoalkeeperAnimator.MatchTiltSpeed);
        var off = Driver("Off", GoalkeeperAnimator.MatchTiltSpeed);
        off.enabled = false;
        host.Frame();
        GoalkeeperAnimator.onPlayGKAnimation((int)GoalkeeperAnimator.AnimType.Right);
        host.RunGameSeconds(0.1f);
        Assert.True(a.curAngleToMove > 10f && b.curAngleToMove > 10f);
        Assert.Equal(0f, off.curAngleToMove);
        // A positive tilt leans the body's top toward its own -x side.
        Vector3 up = a.pivot.up;
        // Turning about z keeps the up vector in the xy plane, hence the exact zero; an x below
        // -0.2 needs a lean of roughly 11.5 degrees or more.
        Assert.True(up.X < -0.2f && up.Z == 0f, $"{up}");
    }

    [Fact]
    public void Dive_after_dive_each_ends_once_back_upright_and_allocates_nothing()
    {
        var d = Driver("Keeper", GoalkeeperAnimator.MatchTiltSpeed);
        host.Frame();
        int ends = 0;
        // Kept in one variable so that setting it again for each dive creates no new delegate
        // inside the measured stretch.
        Action onEnd = () => ends++;
        void Dive(int i)
        {
            GoalkeeperAnimator.onAnimationEnd = onEnd;
            GoalkeeperAnimator.onPlayGKAnimation(i % 2 == 0 ? (int)GoalkeeperAnimator.AnimType.Left : (int)GoalkeeperAnimator.AnimType.Right);
            for (int f = 0; f < 60; f++) host.Frame();
        }
        // Three dives run first so that one-time allocations fall before the count starts; with
        // the six measured ones they make the nine ends expected below.
        for (int i = 0; i < 3; i++) Dive(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 3; i < 9; i++) Dive(i);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(9, ends);
        Assert.Equal(0f, d.curAngleToMove, 3);
        Assert.False(d.canPlayAnimation);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void At_the_match_tilt_speed_the_keeper_is_fully_down_within_0_3_seconds()
    {
        var d = Driver("Keeper", GoalkeeperAnimator.MatchTiltSpeed);
        host.Frame();
        GoalkeeperAnimator.onPlayGKAnimation((int)GoalkeeperAnimator.AnimType.Left);
        float lowest = 0f;
        // The minimum is remembered because the keeper may already be rising again at 0.3 s.
        // Reaching -70 in that time takes at least about 233 degrees a second.
        host.RunUntil(() => { lowest = MathF.Min(lowest, d.curAngleToMove); return Time.time >= 0.3f; });
        Assert.Equal(-70f, lowest, 3);
    }
}
