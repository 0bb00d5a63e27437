/*
 * Pins down the conventions of Transform and Mathx: +y is up, +z is forward, angles are in
 * degrees, and a child's pose is composed with its parent's scale, rotation and position. The
 * tests build small GameObject hierarchies and read values back straight after setting them,
 * without running a frame. Poses are compared within a tolerance because rotations pass through
 * floating-point trigonometry.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

[Collection("engine")]
public sealed class TransformTests : EngineTest
{
    /// <summary>
    /// Bounds the distance between the two points, so one tolerance covers the error of all three
    /// components together.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");
    }

    [Theory]
    // A positive turn about y takes forward to the right; about x tips forward down; about z lifts right up.
    [InlineData(0, 90, 0, 1, 0, 0, 0, 1, 0)]
    [InlineData(90, 0, 0, 0, -1, 0, 0, 0, 1)]
    [InlineData(0, 0, 90, 0, 0, 1, -1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1, 0, 1, 0)]
    public void EulerAnglesFollowTheLeftHandedFrame(float x, float y, float z, float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var go = new GameObject("t");
        go.transform.eulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), go.transform.forward);
        // Two perpendicular axes fix the whole rotation; forward alone would leave a roll about it
        // unnoticed.
        Near(new Vector3(ux, uy, uz), go.transform.up);
    }

    [Fact]
    public void EulerAnglesApplyZThenXThenY()
    {
        var q = Mathx.Euler(30, 40, 50);
        // In a quaternion product the right-hand factor acts first, so this turns 50° about z,
        // then 30° about x, then 40° about y.
        var manual = Mathx.AngleAxis(40, Mathx.Up) * Mathx.AngleAxis(30, Mathx.Right) * Mathx.AngleAxis(50, Mathx.Forward);
        Assert.True(Mathx.Angle(q, manual) < 0.01f);
        // The angles come back unchanged because x = 30 is well away from ±90°, where turns about
        // y and z merge and many triples describe one rotation.
        var back = Mathx.ToEuler(q);
        Near(new Vector3(30, 40, 50), back, 0.01f);
    }

    [Fact]
    public void PointsAndDirectionsMoveThroughAScaledRotatedHierarchy()
    {
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.eulerAngles = new Vector3(0, 90, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent.transform);
        child.transform.localPosition = new Vector3(0, 0, 1);

        // Local +z of a parent turned 90° about y points along world +x, scaled by 2.
        Near(new Vector3(12, 0, 0), child.transform.position);
        Near(new Vector3(1, 0, 0), child.transform.forward);
        // Undoes the parent step by step: (12, 0, 0) less the position is (2, 0, 0), turned back
        // it is (0, 0, 2), and divided by the scale it is (0, 0, 1).
        Near(new Vector3(0, 0, 1), parent.transform.InverseTransformPoint(new Vector3(12, 0, 0)));
        Near(new Vector3(1, 0, 0), parent.transform.TransformDirection(Mathx.Forward));
        // A vector takes the parent's scale and so has length 2, while the direction above keeps
        // length 1; the parent's position enters neither.
        Near(new Vector3(2, 0, 0), parent.transform.TransformVector(Mathx.Forward));
        Near(Mathx.Forward, parent.transform.InverseTransformDirection(new Vector3(1, 0, 0)));

        child.transform.position = new Vector3(10, 4, 0);
        // The world offset (0, 4, 0) lies along the turning axis, so only the scale changes it: 4
        // / 2 = 2.
        Near(new Vector3(0, 2, 0), child.transform.localPosition);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseUnlessAskedNotTo()
    {
        var a = new GameObject("a");
        a.transform.position = new Vector3(5, 0, 0);
        a.transform.eulerAngles = new Vector3(0, 45, 0);
        var b = new GameObject("b");
        b.transform.position = new Vector3(1, 2, 3);
        b.transform.SetParent(a.transform, true);
        Near(new Vector3(1, 2, 3), b.transform.position);
        b.transform.SetParent(null, true);
        var c = new GameObject("c");
        c.transform.localPosition = new Vector3(1, 0, 0);
        // With false the local position is kept, so c jumps in the world to wherever (1, 0, 0)
        // lies under a.
        c.transform.SetParent(a.transform, false);
        Near(new Vector3(1, 0, 0), c.transform.localPosition);
        // c is a child of a by now, so putting a under c would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(c.transform));
    }

    [Fact]
    public void LookAtAndRotateTurnAsExpected()
    {
        var go = new GameObject("g");
        go.transform.LookAt(new Vector3(0, 0, -10));
        Near(Mathx.Back, go.transform.forward);
        go.transform.rotation = Quaternion.Identity;
        go.transform.Rotate(Mathx.Up, 90, Space.World);
        Near(Mathx.Right, go.transform.forward);
        go.transform.Rotate(Mathx.Right, 90, Space.Self);
        // Tipping down about its own right axis (now world -z) points forward straight down.
        Near(Mathx.Down, go.transform.forward);
    }

    [Fact]
    public void DepthFirstSearchFindsTheNodeItselfFirstThenChildrenInOrder()
    {
        var root = new GameObject("Hips");
        var spine = new GameObject("Spine", root.transform);
        var armL = new GameObject("Hand", spine.transform);
        var legs = new GameObject("Legs", root.transform);
        // A second "Hand" in the later branch makes the search order visible: the one under Spine
        // has to win.
        new GameObject("Hand", legs.transform);
        Assert.Same(root.transform, root.transform.FindDeep("Hips"));
        Assert.Same(armL.transform, root.transform.FindDeep("Hand"));
        // Names are matched with case, so "hand" finds neither "Hand".
        Assert.Null(root.transform.FindDeep("hand"));
        Assert.Same(armL.transform, root.transform.Find("Spine/Hand"));
    }
}
