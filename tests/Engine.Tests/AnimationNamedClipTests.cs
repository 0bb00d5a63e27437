/*
 * Plays clips by name on an Animation component and follows the yaw of a single bone to see which
 * clip poses it and how far along it is. Hold builds the clips, Yaw reads the bone back as an
 * angle, and the host's frames of a sixtieth of a second move time on. The second test covers
 * names that no clip was added under.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

[Collection("engine")]
public sealed class AnimationNamedClipTests : EngineTest
{
    const float Dt = 1f / 60f;

    sealed class Listener : Component
    {
        /// <summary>
        /// The clip's event reaches Wave by its name alone, so renaming the method would leave this
        /// count at zero.
        /// </summary>
        public int waves;
        void Wave() => waves++;
    }

    /// <summary>
    /// Builds a clip that turns "Bone" from one yaw to the other over its length; equal yaws hold
    /// it still. The bone name must match the child object made in the tests.
    /// </summary>
    static AnimationClip Hold(string name, float length, bool loop, float fromYaw, float toYaw)
    {
        var c = new AnimationClip(name, length, loop);
        c.curves.Add(new BoneCurve { bone = "Bone", times = new[] { 0f, length }, rotations = new[] { Mathx.Euler(0, fromYaw, 0), Mathx.Euler(0, toYaw, 0) } });
        return c;
    }

    /// <summary>
    /// The signed angle about the up axis from the forward direction to where the bone's rotation
    /// takes it.
    /// </summary>
    static float Yaw(Transform t) => Mathx.SignedAngle(Mathx.Forward, Vector3.Transform(Mathx.Forward, t.localRotation), Mathx.Up);

    [Fact]
    public void NamedClipsPlayStopAtTheirEndAndCrossFade()
    {
        var root = new GameObject("fig");
        var bone = new GameObject("Bone", root.transform).transform;
        var listener = root.AddComponent<Listener>();
        var once = Hold("rest1", 0.5f, false, 0f, 60f);
        once.events.Add(new AnimationEvent(0.5f, "Wave"));
        var anim = root.AddComponent<Animation>(a => a.clip = once);
        anim.AddClip(Hold("rest2", 1f, true, -40f, -40f), "rest2");

        host.RunFrames(15); // a quarter of a second into the half-second clip
        Assert.True(anim.IsPlaying("rest1"));
        Assert.False(anim.IsPlaying("rest2"));
        // 15 frames are 0.25 s, half of the clip, so the bone has turned 30 of its 60 degrees.
        Assert.Equal(60f * 15 * Dt / 0.5f, Yaw(bone), 1); // Start asks for it before the first frame's update
        // 45 frames in all are 0.75 s, well past the clip's end at 0.5 s, where its event also
        // sits.
        host.RunFrames(30);
        Assert.False(anim.IsPlaying("rest1"));
        Assert.False(anim.isPlaying);
        Assert.Equal(60f, Yaw(bone), 1); // holds the last pose
        Assert.Equal(1, listener.waves);

        anim.CrossFade("rest2", 0.4f);
        Assert.True(anim.IsPlaying("rest2")); // at once, before the next update
        // 0.2 s is half of the 0.4 s fade, where an even mix of 60 and -40 would be 10.
        host.RunFrames(12);
        Assert.InRange(Yaw(bone), -10f, 40f); // on its way from 60 to -40
        // Now 32 frames, about 0.53 s, have passed and the fade is over.
        host.RunFrames(20);
        Assert.Equal(-40f, Yaw(bone), 1);
        Assert.True(anim.IsPlaying("rest2"));

        anim.Stop();
        Assert.False(anim.isPlaying);
        anim.Play("rest1");
        host.RunFrames(3);
        Assert.True(anim.IsPlaying("rest1"));
        Assert.Equal(60f * 3 * Dt / 0.5f, Yaw(bone), 1); // from its start again, no fade
    }

    [Fact]
    public void UnknownClipWarnsOnceAndPlaysNothing()
    {
        var warnings = new List<string>();
        Action<LogLevel, string> listen = (l, m) => { if (l == LogLevel.Warning) warnings.Add(m); };
        // The event is static, so the finally block must unsubscribe or later tests would keep
        // adding to this list.
        Debug.Logged += listen;
        try
        {
            var root = new GameObject("fig");
            new GameObject("Bone", root.transform);
            var anim = root.AddComponent<Animation>(a => a.playAutomatically = false);
            anim.AddClip(Hold("rest1", 1f, true, 0f, 90f), "rest1");
            // Six requests for the same unknown name, three by each method, may log one warning
            // between them.
            for (int i = 0; i < 3; i++) { Assert.False(anim.Play("rest9")); anim.CrossFade("rest9"); }
            host.RunFrames(5);
            Assert.False(anim.isPlaying);
            Assert.Single(warnings);
            Assert.Contains("rest9", warnings[0]);
        }
        finally { Debug.Logged -= listen; }
    }
}
