/*
 * Checks ShadowMap.Fit by arithmetic alone, with no window opened. View builds a camera view, Fit
 * aims the map at it, and InMap carries world points into the map, where 0 to 1 on each axis
 * counts as inside. The tests cover what the map must hold, how it moves between two fits, and
 * when Fit answers false.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Engine.Desktop;

namespace Greywood.Tests.Window;

/// <summary>Where the sun's shadow map looks: the view's near part and what stands towards the sun, in texels that stand still.</summary>
public sealed class ShadowMapTests
{
    /// <summary>
    /// Points from the scene to the sun, so its positive Y means a sun above the horizon.
    /// </summary>
    private static readonly Vector3 TowardsSun = Vector3.Normalize(new Vector3(0.4f, 0.6f, -0.5f));
    private static readonly Vector3 SunColor = Vector3.One;
    private static readonly ShadowMap.Setup Medium = ShadowMap.For(ShadowQuality.Medium);

    private readonly World _world = new();

    /// <summary>
    /// Adds a new eye object to the shared world at each call. The far plane of 450 matches the one
    /// the tests pass to Fit.
    /// </summary>
    private CameraView View(Vector3 at, float yawDegrees, float pitchDegrees = 5f, float fieldOfView = 60f)
    {
        var eye = _world.CreateObject("eye");
        eye.Transform.Position = at;
        eye.Transform.Rotation = Rotations.FromEuler(pitchDegrees, yawDegrees, 0f);
        return CameraView.Of(eye.AddComponent(new Camera { FieldOfView = fieldOfView, FarPlane = 450f }), 16f / 9f);
    }

    private static Vector3 InMap(ShadowMap map, Vector3 world) => Vector3.Transform(world, map.TextureMatrix);

    private static bool Inside(Vector3 p) => p.X is >= 0f and <= 1f && p.Y is >= 0f and <= 1f && p.Z is >= 0f and <= 1f;

    [Theory]
    [InlineData(0f, 60f, 1f)]
    [InlineData(130f, 60f, 1f)]
    // Through a scope the shadows reach as much farther as it magnifies (up to the far plane).
    [InlineData(40f, 10f, 1f / 0.15191f)]
    [InlineData(40f, 40f, 1f / 0.62981f)]
    public void The_map_holds_the_view_up_to_the_reach_and_casters_above_and_towards_the_sun(float yaw, float fieldOfView, float magnified)
    {
        var view = View(new Vector3(10f, 3f, -20f), yaw, fieldOfView: fieldOfView);
        var map = new ShadowMap();
        // Compares the half angle's tangent with that of a 60° view: 60° gives 1, 40° about 0.63
        // and 10° about 0.15. A wider view would stay at 1.
        float zoom = MathF.Min(1f, MathF.Tan(fieldOfView * 0.5f * Rotations.Deg2Rad) / MathF.Tan(30f * Rotations.Deg2Rad));
        Assert.True(map.Fit(view, zoom, 0.3f, 450f, TowardsSun, SunColor, Medium));
        // The far plane caps the magnified reach at 450.
        float expected = MathF.Min(Medium.Distance * magnified, 450f);
        Assert.Equal(expected, map.Reach, expected * 1e-3f);
        // Tries the near plane, the middle and just short of the reach, where rounding cannot push
        // a point over the edge.
        foreach (float d in new[] { 0.3f, map.Reach * 0.5f, map.Reach * 0.999f })
            foreach (var (x, y) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f), (0f, 0f) })
            {
                // A point at depth d along the view's forward axis: x and y of -1 or 1 give the
                // four corners of the view there, and 0, 0 its centre.
                var seen = view.Position + d * (view.Forward + x * view.TanHalfWidth * view.Right + y * view.TanHalfHeight * view.Up);
                Assert.True(Inside(InMap(map, seen)), $"{seen} at {d:0} units in view is outside the map: {InMap(map, seen)}");
                // The top of a tree whose shadow falls there.
                var crown = seen + TowardsSun * 40f;
                Assert.True(Inside(InMap(map, crown)), $"a caster 40 units towards the sun from {seen} is outside the map");
                // Bounds with equal corners are a single point. This tests the frustum that picks
                // casters, apart from the texture matrix checked above.
                Assert.True(map.Casters.Frustum.Intersects(new Bounds(crown, crown)), $"a caster 40 units towards the sun from {seen} is not chosen: {Vector4.Transform(new Vector4(crown, 1f), map.Casters.ViewProjection)}");
            }
        Assert.True(InMap(map, view.Position + view.Forward * 200f).Z > InMap(map, view.Position + view.Forward * 200f + TowardsSun * 10f).Z,
            "nearer the sun should be less deep in the map");
    }

    [Fact]
    public void Walking_and_turning_moves_the_map_by_whole_texels_and_keeps_their_size()
    {
        var map = new ShadowMap();
        var point = new Vector3(30f, 0f, 40f);
        Assert.True(map.Fit(View(new Vector3(0f, 3f, 0f), 20f), 1f, 0.3f, 450f, TowardsSun, SunColor, Medium));
        // Times the map's size, the 0 to 1 position becomes a position in texels.
        var before = InMap(map, point) * Medium.Size;
        var scale = (map.TextureMatrix.M11, map.TextureMatrix.M22);
        // Refits the same map after a step of a fraction of a unit and a 15° turn, neither of
        // which lines up with the texels by itself.
        Assert.True(map.Fit(View(new Vector3(0.37f, 3f, 0.21f), 35f), 1f, 0.3f, 450f, TowardsSun, SunColor, Medium));
        var after = InMap(map, point) * Medium.Size;
        // The scale must match exactly, since places within a texel compare only while texels keep
        // their size.
        Assert.Equal(scale, (map.TextureMatrix.M11, map.TextureMatrix.M22));
        // The point lands on the same place within its texel: the shadows' edges do not crawl.
        Assert.Equal(Fraction(before.X), Fraction(after.X), 2);
        Assert.Equal(Fraction(before.Y), Fraction(after.Y), 2);
    }

    [Fact]
    public void A_sun_at_or_below_the_horizon_or_without_light_casts_no_shadows()
    {
        var view = View(Vector3.Zero, 0f);
        var map = new ShadowMap();
        Assert.False(map.Fit(view, 1f, 0.3f, 450f, Vector3.Normalize(new Vector3(1f, -0.2f, 0f)), SunColor, Medium));
        Assert.False(map.Fit(view, 1f, 0.3f, 450f, TowardsSun, Vector3.Zero, Medium));
        // The same view with a high, lit sun succeeds, so the two refusals above come from the sun
        // and not from the view.
        Assert.True(map.Fit(view, 1f, 0.3f, 450f, TowardsSun, SunColor, Medium));
    }

    /// <summary>
    /// Floor keeps the result from 0 up to 1 for negative positions too: -0.25 gives 0.75.
    /// </summary>
    private static float Fraction(float v) => v - MathF.Floor(v);
}
