/*
 * Checks that a camera's projection to pixels and its rays back from pixels agree when it covers
 * only part of the screen or draws into a texture, and that a RenderTexture counts its real size
 * changes. The round trip needs no expected pixel values: a point is projected, a ray is cast
 * through that pixel, and the ray must pass through the point.
 */
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Tests.Engine;

/// <summary>Picking through a camera that draws into only part of the screen, or into a render texture.</summary>
public sealed class CameraRectTests
{
    /// <summary>
    /// Each row gives left, bottom, width and height as shares of the screen, then whether the
    /// camera has a render texture.
    /// </summary>
    public static TheoryData<float, float, float, float, bool> Cameras => new()
    {
        { 0f, 0f, 1f, 1f, false },
        { 0.5f, 0f, 0.5f, 1f, false },
        { 0.1f, 0.55f, 0.8f, 0.4f, false },
        { 0.1f, 0.55f, 0.8f, 0.4f, true },
        { 0.5f, 0.5f, 1f, 1f, false }, // runs off the screen: what lies on it is drawn
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void A_point_shown_by_the_camera_picks_the_ray_back_through_it(float x, float y, float width, float height, bool textured)
    {
        var world = new World();
        world.Screen.Width = 1280;
        world.Screen.Height = 720;
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(2f, 1f, -3f);
        camera.Rect = new ViewportRect(x, y, width, height);
        // At 640 by 400 the shape is 1.6 against the screen's 1.78, so projection and ray would
        // miss each other if they took their sizes from different places.
        if (textured) camera.TargetTexture = new RenderTexture("Target", 640, 400);
        // Lies off the camera's axis, 0.6 right and 0.4 up, so an error on either axis shows.
        var point = new Vector3(2.6f, 1.4f, 5f);

        var pixel = camera.WorldToScreenPoint(point, world.Screen);
        var ray = camera.ScreenPointToRay(new Vector2(pixel.X, pixel.Y), world.Screen);

        var (left, bottom, w, h) = camera.PixelRect(world.Screen);
        Assert.InRange(pixel.X, left, left + w);
        Assert.InRange(pixel.Y, bottom, bottom + h);
        // Walking the point's own distance along the ray ends on it only if the direction is right
        // and of unit length.
        var along = ray.Origin + ray.Direction * Vector3.Distance(ray.Origin, point);
        Assert.True(Vector3.Distance(along, point) < 1e-3f, $"the ray back through {pixel} misses the point by {Vector3.Distance(along, point)}");
    }

    [Fact]
    public void The_middle_of_a_part_looks_straight_ahead_and_its_aspect_is_the_part_s()
    {
        var world = new World();
        world.Screen.Width = 1280;
        world.Screen.Height = 720;
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.Rect = new ViewportRect(0.5f, 0f, 0.5f, 0.5f);

        // The part covers 640 to 1280 across and 0 to 360 up from the bottom, so its middle is
        // (960, 180).
        var ray = camera.ScreenPointToRay(new Vector2(960f, 180f), world.Screen);

        Assert.True(Vector3.Distance(ray.Direction, Vector3.UnitZ) < 1e-5f);
        Assert.Equal(16f / 9f, camera.Aspect(world.Screen), 4);
    }

    [Fact]
    public void A_render_texture_is_made_afresh_only_when_its_size_changes_and_never_empty()
    {
        var texture = new RenderTexture("Target", 64, 32);
        texture.Resize(64, 32);
        Assert.Equal(0, texture.Version);
        texture.Resize(128, 32);
        Assert.Equal((1, 128), (texture.Version, texture.Width));
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.Resize(0, 32));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture("Target", 64, -1));
        // Nothing has been drawn into the texture, so reading a pixel must throw and not return a
        // made-up colour.
        Assert.Throws<InvalidOperationException>(() => texture.GetPixel(0, 0));
    }
}
