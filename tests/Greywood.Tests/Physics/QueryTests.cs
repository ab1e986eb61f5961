/*
 * Checks the volume queries of the physics world: swept balls, sphere overlaps, capsule checks and
 * terrain height. Scene lays out a ball, a turned box and an upright capsule at z = 10, far enough
 * apart that a query can pick out one of them, and the expected numbers follow from that layout.
 * The terrain test builds its own small world instead.
 */
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// The box is turned 45 degrees, so its corner reaches √2 towards the caster, to z = 8.59. The
    /// pole spans y from -3 to 3, with its round ends centred at ±2.5.
    /// </summary>
    private static World Scene()
    {
        var w = new TestWorld().World;
        w.CreateObject("ball").AddComponent(new SphereCollider { Radius = 1 }).Transform.Position = new Vector3(0, 0, 10);
        var box = w.CreateObject("box");
        box.Transform.Position = new Vector3(6, 0, 10);
        box.Transform.Rotation = Rotations.FromEuler(0, 45, 0);
        box.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2) });
        w.CreateObject("pole").AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 6 }).Transform.Position = new Vector3(-6, 0, 10);
        return w;
    }

    /// <summary>
    /// Contact comes when the centres are a sum of radii apart. Straight on that is 10 - 1.5 = 8.5;
    /// at x = 1.4 it is 10 - √(1.5² - 1.4²) ≈ 9.46; at 1.6 the ball passes by.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f, "ball", 8.5f)]
    [InlineData(1.4f, 0f, 0.5f, "ball", 9.47f)] // grazing: the ball's edge meets the sphere off its centre line
    [InlineData(1.6f, 0f, 0.5f, "", 0f)]
    [InlineData(6f, 0f, 0.25f, "box", 8.34f)] // the box's corner points at the caster
    [InlineData(-6f, 2.9f, 0.3f, "pole", 9.31f)]
    public void A_swept_ball_stops_where_it_first_touches(float x, float y, float radius, string expected, float distance)
    {
        var w = Scene();
        bool hit = w.Physics.SphereCast(new Vector3(x, y, 0), radius, Vector3.UnitZ, out var h, 50f);
        Assert.Equal(expected != "", hit);
        if (!hit) return;
        Assert.Equal(expected, h.Collider.Name);
        Assert.Equal(distance, h.Distance, 1);
        Assert.True(Vector3.Distance(h.Point, h.Collider.ClosestPoint(h.Point)) < 0.01f);
    }

    /// <summary>
    /// From z = 8.6 a radius of 0.5 reaches 9.1, past the ball's near side at 9; from 8.4 it stops
    /// at 8.9.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 8.6f, 0.5f, 1)]
    [InlineData(0f, 0f, 8.4f, 0.5f, 0)]
    [InlineData(3f, 0f, 10f, 2.3f, 2)]
    [InlineData(-3f, 0f, 10f, 3.6f, 2)]
    [InlineData(0f, 0f, 10f, 8f, 3)]
    public void Overlaps_list_what_reaches_into_the_ball(float x, float y, float z, float radius, int count)
    {
        var w = Scene();
        var found = new Collider[8];
        Assert.Equal(count, w.Physics.OverlapSphere(new Vector3(x, y, z), radius, found));
        Assert.Equal(count > 0, w.Physics.CheckSphere(new Vector3(x, y, z), radius));
    }

    /// <summary>
    /// The radii beside the pole add to 1.1, against 1.05 and 2 to its axis. Above it they add to
    /// 0.8, against 0.7 and 0.9 to the centre of its top.
    /// </summary>
    [Theory]
    [InlineData(-4.95f, -1f, 1f, 0.6f, true)] // beside the pole, just touching its side
    [InlineData(-4.0f, -1f, 1f, 0.6f, false)]
    [InlineData(-6f, 3.2f, 4f, 0.3f, true)]   // sunk a little into the pole's round top
    [InlineData(-6f, 3.4f, 4f, 0.3f, false)]
    public void A_capsule_check_sees_contact_but_not_a_near_miss(float x, float low, float high, float radius, bool touching)
    {
        var w = Scene();
        Assert.Equal(touching, w.Physics.CheckCapsule(new Vector3(x, low, 10f), new Vector3(x, high, 10f), radius));
    }

    [Fact]
    public void Terrain_height_comes_from_the_highest_ground_under_a_point()
    {
        var w = new TestWorld().World;
        var g = w.CreateObject("g");
        g.Transform.Position = new Vector3(0, 5, 0);
        g.AddComponent(new Terrain { Field = new HeightField(0, 0, 1, 3, new float[] { 0, 1, 2, 0, 1, 2, 0, 1, 2 }) });
        g.AddComponent<TerrainCollider>();
        Assert.True(w.Physics.TryGetTerrainHeight(1.5f, 0.5f, out float h));
        // Heights equal x, so 1.5 plus the object's own 5 gives 6.5. The field ends at x = 2, so
        // 3.5 has no ground.
        Assert.Equal(6.5f, h, 4);
        Assert.False(w.Physics.TryGetTerrainHeight(3.5f, 0.5f, out _));
    }
}
