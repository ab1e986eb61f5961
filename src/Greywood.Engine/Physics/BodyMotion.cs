using System.Numerics;

namespace Greywood.Engine;

/// <summary>
/// Moves the rigid bodies through one step and settles them against the static colliders: each body collider is
/// stood in for by a few balls (corners for a box), and every ball that sinks into scenery gets a bouncing,
/// rubbing push at that point. Good for shells, dropped bodies and thrown things; bodies do not push each other.
/// </summary>
internal sealed class BodyMotion
{
    private const float Restitution = 0.25f;
    private const float BounceBelow = -1f; // slower impacts (m/s into the surface) do not bounce
    private const float Friction = 0.6f;
    private const float Slop = 0.005f;
    private const float Keep = 0.03f;
    private const float SleepSpeed = 0.1f;
    private const float SleepSpin = 0.25f;
    // Spin lost while touching (grass, leaf litter): a share per second, and a fixed amount per second so that
    // round things stop on gentle slopes.
    private const float RollingResistance = 6f;
    private const float RollingStop = 12f;
    private const float SleepAfter = 0.5f;
    private const int Passes = 2;

    private readonly PhysicsWorld _physics;
    private readonly World _world;
    private readonly List<ContactEvent> _events = new();
    private readonly List<int> _candidates = new();

    private record struct ContactEvent(Rigidbody Body, Collider Other, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);

    public BodyMotion(PhysicsWorld physics, World world)
    {
        _physics = physics;
        _world = world;
    }

    public void Step(float dt, List<Rigidbody> bodies)
    {
        var g = _physics.Gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsKinematic || body.IsSleeping) continue;
            Integrate(body, dt, g);
            bool touching = Settle(body);
            TrackRest(body, dt, touching);
        }
    }

    private static void Integrate(Rigidbody body, float dt, Vector3 g)
    {
        float m = body.SafeMass;
        var v = body.Velocity + (body.PendingForce / m + (body.UseGravity ? g : Vector3.Zero)) * dt;
        var w = body.FreezeRotation ? Vector3.Zero : body.AngularVelocity + body.PendingTorque / body.Inertia * dt;
        body.PendingForce = Vector3.Zero;
        body.PendingTorque = Vector3.Zero;
        v *= Math.Clamp(1f - body.Drag * dt, 0f, 1f);
        w *= Math.Clamp(1f - body.AngularDrag * dt, 0f, 1f);
        body.SetMotion(v, w);

        var t = body.Transform;
        var com = body.CenterOfMass;
        var pos = t.Position + v * dt;
        float angle = w.Length() * dt;
        if (angle > 1e-7f)
        {
            var turn = Quaternion.CreateFromAxisAngle(w / w.Length(), angle);
            // Turn about the centre of mass, not the object's pivot.
            pos = com + v * dt + Vector3.Transform(pos - v * dt - com, turn);
            t.Rotation = Quaternion.Normalize(turn * t.Rotation);
        }
        t.Position = pos;
    }

    /// <summary>Pushes the body out of the scenery it sank into; true when it touched any.</summary>
    private bool Settle(Rigidbody body)
    {
        (body.Touching, body.TouchingNext) = (body.TouchingNext, body.Touching);
        body.Touching.Clear();
        Span<Vector4> balls = stackalloc Vector4[8];
        bool any = false;
        for (int pass = 0; pass < Passes; pass++)
        {
            var push = Vector3.Zero;
            for (int ci = 0; ci < body.Colliders.Count; ci++)
            {
                var own = body.Colliders[ci];
                if (own.IsTrigger) continue;
                int n = own.ContactSpheres(balls);
                for (int k = 0; k < n; k++)
                {
                    var ball = balls[k];
                    var centre = new Vector3(ball.X, ball.Y, ball.Z) + push;
                    float r = ball.W;
                    var reach = new Vector3(r + Keep);
                    _candidates.Clear();
                    var gather = new Gather { List = _candidates };
                    _physics.StaticTree.Overlap(new Bounds(centre - reach, centre + reach), ref gather);
                    for (int q = 0; q < _candidates.Count; q++)
                    {
                        var other = _physics.StaticAt(_candidates[q]);
                        if (other is null) continue;
                        float d = other.SignedDistance(centre, r + Keep, out var normal);
                        // Within a hair of the surface still counts as touching, so resting contact does not flicker.
                        if (d >= r + Keep) continue;
                        // A trigger is only heard: the body passes through it.
                        if (!other.IsTrigger) any = true;
                        var point = centre - normal * d;
                        var relative = body.Velocity;
                        if (d < r && !other.IsTrigger)
                        {
                            Push(body, point, normal);
                            float depth = r - d;
                            float along = Vector3.Dot(push, normal);
                            if (depth - Slop > along) push += normal * (depth - Slop - along);
                        }
                        if (pass == 0 && body.Touching.Add(other) && !body.TouchingNext.Contains(other))
                            _events.Add(new ContactEvent(body, other, point, normal, relative));
                    }
                }
            }
            if (push == Vector3.Zero) break;
            body.Transform.Position += push * 0.8f;
        }
        return any;
    }

    /// <summary>A contact impulse at a point: stop the approach (with a little bounce), then rub off sliding speed.</summary>
    private static void Push(Rigidbody body, Vector3 point, Vector3 normal)
    {
        float invM = 1f / body.SafeMass;
        bool turns = !body.FreezeRotation;
        float invI = turns ? 1f / body.Inertia : 0f;
        var arm = point - body.CenterOfMass;
        var v = body.Velocity;
        var w = body.AngularVelocity;
        var at = v + (turns ? Vector3.Cross(w, arm) : Vector3.Zero);
        float vn = Vector3.Dot(at, normal);
        if (vn >= 0f) return;
        float e = vn < BounceBelow ? Restitution : 0f;
        var rn = Vector3.Cross(arm, normal);
        float jn = -(1f + e) * vn / (invM + rn.LengthSquared() * invI);
        v += normal * (jn * invM);
        if (turns) w += Vector3.Cross(arm, normal * jn) * invI;

        at = v + (turns ? Vector3.Cross(w, arm) : Vector3.Zero);
        var slide = at - normal * Vector3.Dot(at, normal);
        float speed = slide.Length();
        if (speed > 1e-6f)
        {
            var dir = slide / speed;
            var rt = Vector3.Cross(arm, dir);
            float jt = MathF.Min(speed / (invM + rt.LengthSquared() * invI), Friction * jn);
            v -= dir * (jt * invM);
            if (turns) w -= Vector3.Cross(arm, dir * jt) * invI;
        }
        body.SetMotion(v, w);
    }

    private static void TrackRest(Rigidbody body, float dt, bool touching)
    {
        if (touching)
        {
            var w = body.AngularVelocity;
            float spin = w.Length();
            float kept = spin > 1e-6f ? MathF.Max(0f, spin * (1f - RollingResistance * dt) - RollingStop * dt) / spin : 0f;
            body.SetMotion(body.Velocity, w * kept);
        }
        if (body.Velocity.LengthSquared() > SleepSpeed * SleepSpeed || body.AngularVelocity.LengthSquared() > SleepSpin * SleepSpin)
        {
            body.StillTime = 0f;
            return;
        }
        body.StillTime += dt;
        if (body.StillTime >= SleepAfter) body.Sleep();
    }

    /// <summary>Collision-begin callbacks on every behaviour of both objects, after all bodies have moved.</summary>
    public void SendEvents()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (!e.Body.SceneObject.Exists() || !e.Other.SceneObject.Exists()) continue;
            // Each side's normal points from the other side towards it.
            Tell(e.Body.SceneObject, new Collision(e.Other.SceneObject, e.Point, e.Normal, e.RelativeVelocity));
            Tell(e.Other.SceneObject, new Collision(e.Body.SceneObject, e.Point, -e.Normal, -e.RelativeVelocity));
        }
        _events.Clear();
    }

    private void Tell(SceneObject obj, Collision collision)
    {
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                b.OnCollisionBegin(collision);
            }
            catch (Exception ex)
            {
                _world.Log.Error($"{b.GetType().Name} on '{obj.Name}' failed and was disabled: {ex}");
                b.Enabled = false;
            }
        }
    }

    private struct Gather : ITreeBoxVisitor
    {
        public List<int> List;
        public void Visit(int item) => List.Add(item);
    }
}
