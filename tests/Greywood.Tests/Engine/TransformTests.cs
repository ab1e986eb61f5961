/*
 * Checks how a scene object's rotation, position and parent combine into world values. Objects are
 * made in a fresh TestWorld, changed through their Transform and read back directly, with no frame
 * run in between, so the values must be current as soon as they are set. Vectors are compared by
 * distance through Near, because the trigonometry leaves small rounding errors.
 */
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Tests.Engine;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]   // a positive yaw turns to the right
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]  // a positive pitch looks down
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_the_expected_way(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new TestWorld();
        var o = t.World.CreateObject("o");
        o.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), o.Transform.Forward);
    }

    /// <summary>
    /// Compares the rotations rather than the three angles, since different angles can describe the
    /// same turn, such as 359 and -1 degrees. The angle between the two must stay under 0.01.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 15)]
    [InlineData(80, 190, 359)]
    public void Euler_angles_read_back_what_was_set(float x, float y, float z)
    {
        var q = Rotations.FromEuler(x, y, z);
        var back = Rotations.ToEuler(q);
        Assert.True(Rotations.Angle(q, Rotations.FromEuler(back)) < 0.01f, $"{back}");
    }

    [Fact]
    public void World_values_follow_the_parent_and_reparenting_keeps_world_placement()
    {
        var t = new TestWorld();
        var parent = t.World.CreateObject("p");
        var child = t.World.CreateObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // The child sits 2 ahead; the parent's scale makes that 4, its yaw turns +Z into +X, and
        // its position adds 5, giving x = 9.
        Near(new Vector3(9, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);

        child.Transform.SetParent(null);
        Near(new Vector3(9, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);

        child.Transform.SetParent(parent.Transform);
        Near(new Vector3(9, 0, 0), child.Transform.Position);
        // Attaching again must recompute the local position by undoing scale, turn and offset,
        // which gives back the 2 set at the start.
        Near(new Vector3(0, 0, 2), child.Transform.LocalPosition);
        // The child is under the parent again, so this would close a loop in the hierarchy and
        // must be refused.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var t = new TestWorld();
        var o = t.World.CreateObject("o");
        o.Transform.Position = new Vector3(1, 2, 3);
        o.Transform.LookAt(new Vector3(4, 6, 3));
        // Target minus position is (3, 4, 0), of length 5, so forward is (0.6, 0.8, 0). The check
        // on Up after it rules out a view rolled upside down.
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), o.Transform.Forward);
        Assert.True(o.Transform.Up.Y > 0);
    }
}
