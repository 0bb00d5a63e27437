/*
 * Tests the camera parts on small scenes built by hand, without a match. Rig makes a target, a
 * virtual camera that follows it and a main camera with a brain, and runs one frame so that the
 * camera is in place before a test moves the target. The follow tests then compare the camera with
 * target plus offset, frame by frame. The last two tests leave the rig out and check how presets
 * and view modes cycle.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

[Collection("game")]
public class CameraRigTests : GameTest
{
    (Camera cam, CameraBrain brain, VirtualCamera vcam, Transform target) Rig(Vector3 damping, Vector3 offset)
    {
        var target = new GameObject("Target").transform;
        var vcam = new GameObject("VCam").AddComponent<VirtualCamera>(v =>
        {
            v.Follow = target;
            v.transposer.m_FollowOffset = offset;
            v.transposer.m_XDamping = damping.X; v.transposer.m_YDamping = damping.Y; v.transposer.m_ZDamping = damping.Z;
            v.RemoveComposer();
        });
        var camObj = new GameObject("Main") { tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        var brain = camObj.AddComponent<CameraBrain>();
        // This first frame puts the camera at the full offset whatever the damping, so a test
        // starts from a known place and sees damping just for later moves.
        host.Frame();
        return (cam, brain, vcam, target);
    }

    [Fact]
    public void Follow_offset_is_damped_per_axis_and_an_undamped_axis_snaps()
    {
        var (cam, _, _, target) = Rig(new Vector3(0f, 1f, 6f), new Vector3(20f, 10f, 0f));
        Assert.Equal(new Vector3(20f, 10f, 0f), cam.transform.position);

        target.position = new Vector3(4f, 2f, 10f);
        host.Frame();
        var p = cam.transform.position;
        // X has no damping and lands on 4 + 20 = 24 in one frame, while Y (10 to 12) and Z (0 to
        // 10) are still on their way.
        Assert.Equal(24f, p.X, 4);
        Assert.True(p.Y > 10f && p.Y < 12f);
        Assert.True(p.Z > 0f && p.Z < 10f);
        // A shorter damping time closes more of its gap in the same frame.
        Assert.True((p.Y - 10f) / 2f > p.Z / 10f);

        host.RunGameSeconds(6f);
        p = cam.transform.position;
        Assert.Equal(12f, p.Y, 2);
        // Z had a gap of 10 to close, so 0.1 is one percent of it, left after about as many
        // seconds as its damping value of 6.
        Assert.True(MathF.Abs(p.Z - 10f) <= 0.1f + 1e-3f, $"{p.Z}");
    }

    [Fact]
    public void The_leash_keeps_a_heavily_damped_camera_near_a_fast_target()
    {
        var (cam, _, vcam, target) = Rig(new Vector3(0f, 0f, 6f), new Vector3(20f, 10f, 0f));
        vcam.transposer.m_MaxLag = new Vector3(0f, 0f, 7f);
        // The target covers 60 * 0.4 = 24 units, far more than the 7 the leash allows, so damping
        // alone would have to keep up well for the check to hold without it.
        for (int i = 0; i < 60; i++) { target.position += new Vector3(0f, 0f, 0.4f); host.Frame(); }
        Assert.True(target.position.Z - cam.transform.position.Z <= 7f + 1e-3f);
    }

    [Fact]
    public void A_disabled_brain_leaves_the_real_camera_to_whoever_drives_it()
    {
        var (cam, brain, _, target) = Rig(Vector3.Zero, new Vector3(0f, 5f, -10f));
        brain.enabled = false;
        cam.transform.position = new Vector3(1f, 2f, 3f);
        target.position = new Vector3(9f, 0f, 9f);
        host.RunFrames(3);
        Assert.Equal(new Vector3(1f, 2f, 3f), cam.transform.position);
        brain.enabled = true;
        host.Frame();
        // With zero damping one frame is enough to catch up: (9, 0, 9) plus (0, 5, -10) gives (9,
        // 5, -1).
        Assert.Equal(new Vector3(9f, 5f, -1f), cam.transform.position);
    }

    [Fact]
    public void The_camera_button_wraps_the_in_game_presets_and_labels_them_from_one()
    {
        var label = new GameObject("Label").AddComponent<Text>();
        var s = new GameObject("Cam").AddComponent<InGameCameraScript>(c =>
        {
            c.playingConditionLabel = label;
            c.currentGameCamStates = new[]
            {
                new InGameCameraScript.CameraStates("a", InGameCameraScript.CameraStates.stateType.InGame, Vector3.One, Vector3.Zero),
                new InGameCameraScript.CameraStates("g", InGameCameraScript.CameraStates.stateType.Goal, Vector3.One, Vector3.Zero),
                new InGameCameraScript.CameraStates("b", InGameCameraScript.CameraStates.stateType.InGame, Vector3.One, Vector3.Zero),
                new InGameCameraScript.CameraStates("c", InGameCameraScript.CameraStates.stateType.Celebration, Vector3.One, Vector3.Zero),
                new InGameCameraScript.CameraStates("d", InGameCameraScript.CameraStates.stateType.InGame, Vector3.One, Vector3.Zero),
            };
        });
        host.Frame();
        Assert.Equal("1", label.text);
        // The mixed list is split by type and keeps its order within a type; the celebration
        // preset "c" lands in neither list.
        Assert.Equal(new[] { "a", "b", "d" }, Array.ConvertAll(s.inGameCamStates, p => p._stateName));
        Assert.Equal("g", Assert.Single(s.goalCamStates)._stateName);
        var seen = new List<string>();
        // Three in-game presets and a start at "1": four presses give 2, 3, then the wrap to 1,
        // then 2.
        for (int i = 0; i < 4; i++) { s.changeCameraState(); seen.Add(label.text); }
        Assert.Equal(new[] { "2", "3", "1", "2" }, seen);
    }

    /// <summary>
    /// The cycle runs NORMAL, FAR, BACK_VIEW, NEAR and back to NORMAL. TOP is outside it: a press
    /// leaves it at TOP, with the same offset as NORMAL.
    /// </summary>
    [Theory]
    [InlineData(Camera_Script.Camera_State.NORMAL, Camera_Script.Camera_State.FAR, 19.4f, 0.7f)]
    [InlineData(Camera_Script.Camera_State.FAR, Camera_Script.Camera_State.BACK_VIEW, 13f, 2f)]
    [InlineData(Camera_Script.Camera_State.BACK_VIEW, Camera_Script.Camera_State.NEAR, 15f, 4f)]
    [InlineData(Camera_Script.Camera_State.NEAR, Camera_Script.Camera_State.NORMAL, 28f, 13f)]
    [InlineData(Camera_Script.Camera_State.TOP, Camera_Script.Camera_State.TOP, 28f, 13f)]
    public void The_view_mode_cycle(Camera_Script.Camera_State from, Camera_Script.Camera_State to, float x, float y)
    {
        var cs = new GameObject("Cam").AddComponent<Camera_Script>();
        host.Frame();
        // The state is static and outlives a scene, so it is written after the first frame, when
        // start-up can no longer change it.
        Camera_Script.state = from;
        cs.changeCamera();
        Assert.Equal(to, Camera_Script.state);
        Assert.Equal(to, Camera_Script.prev_state);
        Assert.Equal(new Vector3(x, y, 0f), cs.normalOffset);
    }
}
