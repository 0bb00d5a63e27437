using System.Numerics;
using Desktop.Rendering;

namespace Desktop.Tests;

public class ViewVolumeTests
{
    // A camera at the origin looking along +z with +y up, 60 degrees tall and 16:9 wide (about 91.5 degrees
    // across), seeing from 0.1 to 100: at 10 ahead, the view is 5.77 either side of the axis up and down and
    // 10.26 to the sides.
    [Theory]
    [InlineData(0, 0, 10, 0.5f, true)]          // straight ahead
    [InlineData(0, 0, -10, 0.5f, false)]        // behind
    [InlineData(0, 0, -1, 1.5f, true)]          // behind, but reaching past the near plane
    [InlineData(10, 0, 10, 0.5f, true)]         // just inside the right edge
    [InlineData(-12, 0, 10, 0.5f, false)]       // beyond the left edge
    [InlineData(-11, 0, 10, 1.0f, true)]        // its middle beyond the edge, its side within
    [InlineData(0, 7.5f, 10, 0.5f, false)]      // above the top: in the width, out of the height
    [InlineData(0, -5.5f, 10, 0.5f, true)]      // just above the bottom
    [InlineData(0, 0, 101, 0.5f, false)]        // past the far plane
    [InlineData(0, 0, 100.4f, 0.5f, true)]      // reaching back over it
    public void Spheres_wholly_outside_the_view_are_not_seen(float x, float y, float z, float radius, bool seen)
    {
        var v = new ViewVolume(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 100f);
        Assert.Equal(seen, v.Sees(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void The_view_turns_and_moves_with_the_camera()
    {
        // High above the pitch's side, looking down at 45 degrees towards -x: the pitch's middle is seen, a
        // point behind the camera is not, nor one far to the side along z.
        var eye = new Vector3(20, 20, 0);
        var forward = Vector3.Normalize(new Vector3(-1, -1, 0));
        var v = new ViewVolume(eye, forward, Vector3.UnitY, 40f, 16f / 9f, 0.3f, 500f);
        Assert.True(v.Sees(new Vector3(0, 0, 0), 1f));
        Assert.False(v.Sees(new Vector3(40, 40, 0), 1f));
        Assert.False(v.Sees(new Vector3(0, 0, 60), 1f));
        Assert.True(v.Sees(new Vector3(0, 0, 15), 1f));
    }
}
