/*
 * Checks how rigid bodies move: landing and sleeping, collision messages, force modes, gravity,
 * drag, spin and the memory a step allocates. Floor builds a terrain with a collider and a
 * recorder, and Drop adds a shaped body above it. Tests then advance time through the world's
 * frames or by calling Physics.Step directly, and read velocities, poses and recorded collisions
 * afterwards. The allocation tests run a warm-up of plain steps before measuring, and that order
 * matters because first-time growth would otherwise be counted.
 */
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Tests.Physics;

public class BodyTests
{
    private sealed class Touches : Behaviour
    {
        public readonly List<Collision> Seen = new();
        public override void OnCollisionBegin(Collision collision) => Seen.Add(collision);
    }

    /// <summary>
    /// Counts instead of storing, so the listener itself allocates nothing while a step is being
    /// measured.
    /// </summary>
    private sealed class Landings : Behaviour
    {
        public int Count;
        public override void OnCollisionBegin(Collision collision) => Count++;
    }

    /// <summary>
    /// Builds 17 × 17 samples two units apart, covering -16 to 16 on both axes. Tilt is the rise
    /// per sample, not per unit: 0.15 gives a slope of 0.075, and the sample at world x = 0 is
    /// number 8, at height 1.2.
    /// </summary>
    private static (TestWorld T, Touches Ground) Floor(float tilt = 0f)
    {
        var t = new TestWorld();
        var n = 17;
        var heights = new float[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++) heights[z * n + x] = x * tilt;
        var ground = t.World.CreateObject("Ground");
        ground.AddComponent(new Terrain { Field = new HeightField(-16, -16, 2, n, heights) });
        ground.AddComponent<TerrainCollider>();
        return (t, ground.AddComponent<Touches>());
    }

    /// <summary>
    /// The shape string also names the object. Names other than "box" and "ball", such as "shell",
    /// fall to the default and give a thin capsule lying along Z.
    /// </summary>
    private static Rigidbody Drop(World world, string shape, Vector3 at, Quaternion turn)
    {
        var o = world.CreateObject(shape);
        o.Transform.Position = at;
        o.Transform.Rotation = turn;
        switch (shape)
        {
            case "box": o.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 0.3f, 1.2f) }); break;
            case "ball": o.AddComponent(new SphereCollider { Radius = 0.25f }); break;
            default: o.AddComponent(new CapsuleCollider { Radius = 0.05f, Height = 0.4f, Direction = CapsuleAxis.Z }); break;
        }
        return o.AddComponent(new Rigidbody());
    }

    [Theory]
    [InlineData("box", 0f)]
    [InlineData("ball", 0f)]
    [InlineData("shell", 0f)]
    [InlineData("box", 0.15f)]
    [InlineData("shell", 0.15f)]
    public void Dropped_bodies_bounce_a_little_and_come_to_rest_on_the_ground(string shape, float tilt)
    {
        var (t, _) = Floor(tilt);
        var body = Drop(t.World, shape, new Vector3(0.3f, 4f, 0.2f), Rotations.FromEuler(25f, 40f, 10f));
        float lowest = float.MaxValue, bounceTop = float.MinValue;
        bool fell = false;
        // Eight seconds at 60 frames a second, time enough to fall, bounce and fall asleep.
        for (int i = 0; i < 60 * 8; i++)
        {
            t.World.Frame(1f / 60f);
            float y = body.Transform.Position.Y;
            // Upward speed counts as a bounce only after a real fall has been seen. A body that
            // never bounces leaves bounceTop at its minimum, which passes the height check.
            if (body.Velocity.Y < -1f) fell = true;
            if (fell && body.Velocity.Y > 0.3f) bounceTop = MathF.Max(bounceTop, y);
            lowest = MathF.Min(lowest, y);
        }
        var ground = t.World.Find("Ground")!.GetComponent<TerrainCollider>()!;
        var p = body.Transform.Position;
        // Compares the lowest point of the bounds with the ground under the centre. On the slope
        // that point may lie downhill of the centre, where 0.6 sideways changes the height by
        // 0.045, so the range reaches below zero.
        float gap = body.GetComponent<Collider>()!.Bounds.Min.Y - ground.HeightAt(p.X, p.Z);
        Assert.True(body.IsSleeping, $"still moving at {body.Velocity} {body.AngularVelocity}");
        Assert.InRange(gap, -0.2f, 0.15f);
        Assert.True(bounceTop < 4f, "a bounce must not climb back to the drop height");
    }

    [Fact]
    public void Touching_the_ground_tells_both_objects_once()
    {
        var (t, ground) = Floor();
        var body = Drop(t.World, "box", new Vector3(0, 2f, 0), Quaternion.Identity);
        var own = body.SceneObject.AddComponent<Touches>();
        t.Seconds(4f);
        Assert.NotEmpty(own.Seen);
        Assert.Equal(own.Seen.Count, ground.Seen.Count);
        Assert.Same(ground.SceneObject, own.Seen[0].Other);
        Assert.Same(body.SceneObject, ground.Seen[0].Other);
        // Each side receives the normal pointing towards itself: up for the box, down for the
        // ground.
        Assert.True(own.Seen[0].Normal.Y > 0.9f && ground.Seen[0].Normal.Y < -0.9f);
        Assert.True(own.Seen[0].RelativeVelocity.Y < -3f);
        // A few bounces may break and renew the contact, but a box at rest must not report it
        // again step after step.
        Assert.True(own.Seen.Count <= 3, $"resting contact repeated {own.Seen.Count} times");
    }

    /// <summary>
    /// Force gives 10 × 0.02 / 2 = 0.1, Acceleration drops the mass for 0.2, Impulse drops the step
    /// for 10 / 2 = 5, and VelocityChange drops both for 10.
    /// </summary>
    public static TheoryData<ForceMode, float, float> Modes => new()
    {
        // mode, mass, expected speed after one 0.02 s step of a 10-unit push
        { ForceMode.Force, 2f, 0.1f },
        { ForceMode.Acceleration, 2f, 0.2f },
        { ForceMode.Impulse, 2f, 5f },
        { ForceMode.VelocityChange, 2f, 10f },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Force_modes_scale_by_step_and_mass_as_named(ForceMode mode, float mass, float speed)
    {
        var t = new TestWorld();
        // Matches the step passed to Step, so the expected speeds hold whichever of the two a
        // conversion reads.
        t.World.Time.FixedDeltaTime = 0.02f;
        var body = t.World.CreateObject("b").AddComponent(new Rigidbody { Mass = mass, UseGravity = false });
        body.AddForce(new Vector3(10f, 0, 0), mode);
        t.World.Physics.Step(0.02f);
        Assert.Equal(speed, body.Velocity.X, 4);
        // A second step without a new push must leave the speed alone: the force is used up once,
        // not kept.
        t.World.Physics.Step(0.02f);
        Assert.Equal(speed, body.Velocity.X, 4);
    }

    [Fact]
    public void Gravity_drag_kinematic_and_frozen_rotation_shape_the_motion()
    {
        var t = new TestWorld();
        var w = t.World;
        var falling = w.CreateObject("f").AddComponent(new Rigidbody());
        var dragged = w.CreateObject("d").AddComponent(new Rigidbody { UseGravity = false, Drag = 5f });
        dragged.Velocity = new Vector3(10, 0, 0);
        var still = w.CreateObject("k").AddComponent(new Rigidbody { IsKinematic = true });
        var frozen = w.CreateObject("z").AddComponent(new Rigidbody { UseGravity = false, FreezeRotation = true });
        frozen.SceneObject.AddComponent(new BoxCollider());
        // The push is one unit off centre and would turn a free body; with rotation frozen only
        // the 50 along Z may remain.
        frozen.AddForceAtPosition(new Vector3(0, 0, 50), new Vector3(1, 0, 0), ForceMode.Impulse);
        w.Physics.Gravity = new Vector3(0, -10, 0);
        // Fifty steps of 0.02 make one second, so gravity of 10 gives a speed of -10. The fall is
        // 5 exactly, or 5.1 when velocity is updated before position, and the range admits both.
        for (int i = 0; i < 50; i++) w.Physics.Step(0.02f);
        Assert.Equal(-10f, falling.Velocity.Y, 3);
        Assert.InRange(falling.Transform.Position.Y, -5.2f, -4.9f);
        // Drag of 5 over a second leaves about 10 × e^-5 = 0.067; the upper limit is 0.081.
        Assert.InRange(dragged.Velocity.X, 0.01f, 10f * MathF.Exp(-5f) * 1.2f);
        Assert.Equal(Vector3.Zero, still.Transform.Position);
        Assert.Equal(Quaternion.Identity, frozen.Transform.Rotation);
        Assert.Equal(50f, frozen.Velocity.Z, 3);
    }

    [Fact]
    public void A_push_off_centre_sets_the_body_spinning()
    {
        var t = new TestWorld();
        var body = t.World.CreateObject("b").AddComponent(new Rigidbody { UseGravity = false, AngularDrag = 0f });
        body.SceneObject.AddComponent(new BoxCollider());
        // The torque is (1,0,0) × (0,0,1) = (0,-1,0), hence the negative spin about Y. It is
        // checked before any step, so the impulse must act at once; the step then turns it into
        // rotation.
        body.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(1, 0, 0), ForceMode.Impulse);
        Assert.True(body.AngularVelocity.Y < -0.1f, $"{body.AngularVelocity}");
        t.World.Physics.Step(0.1f);
        Assert.NotEqual(Quaternion.Identity, body.Transform.Rotation);
    }

    [Fact]
    public void A_step_with_fifty_moving_bodies_allocates_nothing()
    {
        var (t, _) = Floor(0.1f);
        var w = t.World;
        for (int i = 0; i < 40; i++) w.CreateObject("tree" + i).AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 8 }).Transform.Position = new Vector3(i % 8 * 3 - 12, 2, i / 8 * 2 + 8);
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 50; i++)
        {
            var b = Drop(w, i % 2 == 0 ? "box" : "shell", new Vector3(i % 10 - 5, 3 + i * 0.1f, i / 10 - 2), Rotations.FromEuler(i * 7, i * 13, 0));
            b.UseGravity = i % 3 != 0; // a third fly on without falling
            bodies.Add(b);
        }
        // Eight seconds of unmeasured steps let buffers and contact lists reach their working size
        // first.
        for (int i = 0; i < 400; i++) w.Physics.Step(0.02f);
        // Keep them all awake and moving: drifting, sliding and bouncing bodies.
        foreach (var b in bodies) b.Velocity = new Vector3(0.5f, 0f, 0.3f);
        Assert.Equal(0, SteadyAllocation.Of(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                // Renewed before each step, the push keeps the bodies from settling, so the
                // measured steps have moving bodies to work on.
                for (int k = 0; k < bodies.Count; k++) bodies[k].AddForce(new Vector3(0.3f, 0, 0));
                w.Physics.Step(0.02f);
            }
        }));
        // Trees and ground carry no Rigidbody, so 50 means that just the dropped bodies count and
        // none was lost.
        Assert.Equal(50, w.Physics.BodyCount);
    }

    [Fact]
    public void Landings_that_tell_both_objects_allocate_nothing_once_warm()
    {
        var (t, touches) = Floor(0.1f);
        var w = t.World;
        // The recording list would grow; a counter on the ground hears the same.
        touches.Enabled = false;
        var ground = touches.SceneObject.AddComponent<Landings>();
        var bodies = new List<Rigidbody>();
        var landings = new List<Landings>();
        for (int i = 0; i < 50; i++)
        {
            // The starting position does not matter, because Lift places the bodies before the
            // first step.
            var b = Drop(w, i % 2 == 0 ? "ball" : "box", Vector3.Zero, Quaternion.Identity);
            landings.Add(b.SceneObject.AddComponent<Landings>());
            bodies.Add(b);
        }
        // Puts the bodies back in the air in rows of ten, moving down, so that a further run
        // produces landings again.
        void Lift()
        {
            for (int i = 0; i < bodies.Count; i++)
            {
                bodies[i].Transform.Position = new Vector3(i % 10 - 5, 2 + i * 0.05f, i / 10 - 2);
                bodies[i].Velocity = new Vector3(0f, -1f, 0.2f);
            }
        }
        Lift();
        for (int i = 0; i < 200; i++) w.Physics.Step(0.02f);
        // Clears the warm-up landings, so the counts below prove that messages were sent during
        // the measured runs and that zero allocation does not come from nothing happening.
        foreach (var l in landings) l.Count = 0;
        ground.Count = 0;
        // Lift is handed over as the preparation and stays out of the measured lambda, which
        // contains only steps.
        Assert.Equal(0, SteadyAllocation.Of(() => { for (int i = 0; i < 200; i++) w.Physics.Step(0.02f); }, prepare: Lift));
        Assert.All(landings, l => Assert.True(l.Count > 0));
        Assert.True(ground.Count >= bodies.Count);
    }
}
