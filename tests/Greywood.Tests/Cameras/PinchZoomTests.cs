/*
 * Pinches with simulated fingers in front of a camera that carries the zoom component and checks
 * the field of view, or the orthographic size, that results. One helper builds the camera, the
 * other lands the fingers in one frame and moves them in the next, since a pinch is the change
 * between two frames.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Cameras;

public class PinchZoomTests
{
    private static (TestWorld T, Camera Camera) Zoomed(bool orthographic, float fov = 60f, float size = 5f)
    {
        var t = new TestWorld();
        var eye = t.World.CreateObject("Eye");
        var camera = eye.AddComponent(new Camera { Orthographic = orthographic, FieldOfView = fov, OrthographicSize = size });
        eye.AddComponent<PinchZoom1>();
        t.Frames(1);
        return (t, camera);
    }

    /// <summary>Two fingers down 200 px apart, then each moved outwards by <paramref name="part"/> pixels (negative: together).</summary>
    private static void Pinch(TestWorld t, float part, int fingers = 2)
    {
        // Even fingers land at x 540 and odd ones at 740, with a third on a row 40 pixels lower.
        // Both sides then move, so the gap changes by twice the given part.
        for (int i = 0; i < fingers; i++) t.World.Input.SetFinger(i, true, new Vector2(540f + 200f * (i % 2), 360f + 40f * (i / 2)));
        t.Frames(1);
        for (int i = 0; i < fingers; i++) t.World.Input.SetFinger(i, true, new Vector2(540f + 200f * (i % 2) + (i % 2 == 0 ? -part : part), 360f + 40f * (i / 2)));
        t.Frames(1);
    }

    /// <summary>
    /// Half a degree a pixel, between 0.1 and 20.9: 60 snaps to 20.9, and 2 pixels of parting take
    /// off 1.
    /// </summary>
    [Theory]
    [InlineData(60f, 1f, 19.9f)]    // wider than the ceiling: snaps to it as the fingers land, then zooms in from there
    [InlineData(15f, 2f, 13f)]      // parting by 4 px: 2 degrees in
    [InlineData(15f, -2f, 17f)]
    [InlineData(15f, -100f, 20.9f)]
    [InlineData(5f, 50f, 0.1f)]
    public void A_pinch_changes_the_field_of_view_within_its_floor_and_ceiling(float fov, float part, float expected)
    {
        var (t, camera) = Zoomed(false, fov);
        Pinch(t, part);
        Assert.Equal(expected, camera.FieldOfView, 3);
    }

    /// <summary>
    /// Closing by 200 pixels adds 100 to 5, with nothing to stop it; parting by as much would give
    /// −95 and ends at the floor.
    /// </summary>
    [Theory]
    [InlineData(5f, -100f, 105f)]
    [InlineData(5f, 100f, 0.1f)]
    public void The_orthographic_size_has_a_floor_and_no_ceiling(float size, float part, float expected)
    {
        var (t, camera) = Zoomed(true, size: size);
        Pinch(t, part);
        Assert.Equal(expected, camera.OrthographicSize, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Other_than_two_touches_change_nothing(int fingers)
    {
        var (t, camera) = Zoomed(false, 15f);
        // Were it counted, this parting of 60 pixels would take 30 degrees off and hit the floor.
        Pinch(t, 30f, fingers);
        Assert.Equal(15f, camera.FieldOfView);
    }
}
