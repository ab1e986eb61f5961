using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// An upright walker's body: moves its object by a displacement, standing on the ground and pushed out of the solid
/// colliders it walks into (trees, rocks), and reports the velocity it actually moved with.
/// </summary>
public sealed class CharacterController : Behaviour
{
    private const int MaxBlockers = 16;
    private const int PushPasses = 2;

    private readonly Collider[] _blockers = new Collider[MaxBlockers];
    private Terrain? _terrain;

    /// <summary>Radius of the body, in units.</summary>
    public float Radius = 0.35f;

    /// <summary>Height of the body from the feet.</summary>
    public float Height = 1.8f;

    /// <summary>How far below the feet the ground may fall away in one move and still be walked on.</summary>
    public float StepDown = 0.4f;

    /// <summary>Layers that block walking; the hunter's own body, rifle and effects never do.</summary>
    public int BlockingLayers = ~(Layers.Mask(Layers.Hunter) | Layers.Mask(Layers.Gun) | Layers.Mask(Layers.Effects)
        | Layers.Mask(Layers.Terrain) | Layers.Mask(Layers.IgnoreRaycast));

    /// <summary>The velocity of the last move, in units per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The feet touched the ground at the end of the last move.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Moves by <paramref name="motion"/> over <paramref name="seconds"/>: blocked sideways by solid colliders, never below the ground.</summary>
    public void Move(Vector3 motion, float seconds)
    {
        var from = Transform.Position;
        var to = from + motion;
        to = PushOut(to);
        float ground = GroundHeight(to.X, to.Z);
        // Walking down a slope keeps the feet on it instead of stepping off into a fall at every frame.
        bool stepsDown = IsGrounded && motion.Y <= 0f && to.Y - ground <= StepDown;
        if (to.Y < ground || stepsDown) to.Y = ground;
        IsGrounded = to.Y <= ground + 1e-3f;
        Transform.Position = to;
        Velocity = seconds > 0f ? (to - from) / seconds : Vector3.Zero;
    }

    /// <summary>Ground height under a point: terrain colliders first, then the scene's terrain, else the body's own height.</summary>
    public float GroundHeight(float x, float z)
    {
        if (World.Physics.TryGetTerrainHeight(x, z, out float h)) return h;
        if (!_terrain.Exists()) _terrain = World.FindFirst<Terrain>();
        return _terrain.Exists() ? _terrain.HeightAt(x, z) : float.NegativeInfinity;
    }

    private Vector3 PushOut(Vector3 feet)
    {
        for (int pass = 0; pass < PushPasses; pass++)
        {
            var middle = feet + new Vector3(0f, Height * 0.5f, 0f);
            float reach = MathF.Max(Radius, Height * 0.5f);
            int n = World.Physics.OverlapSphere(middle, reach, _blockers, BlockingLayers);
            bool moved = false;
            for (int i = 0; i < n; i++)
            {
                var c = _blockers[i];
                if (c.IsTrigger || c.AttachedRigidbody is { IsKinematic: false }) continue;
                // The body's axis point level with the nearest part of the obstacle.
                var axis = new Vector3(feet.X, Math.Clamp(c.ClosestPoint(middle).Y, feet.Y + Radius, feet.Y + Height - Radius), feet.Z);
                var closest = c.ClosestPoint(axis);
                var away = new Vector2(axis.X - closest.X, axis.Z - closest.Z);
                float distance = away.Length();
                if (distance >= Radius) continue;
                if (distance < 1e-5f) continue; // the axis is inside: no side to push to
                var push = away / distance * (Radius - distance);
                feet.X += push.X;
                feet.Z += push.Y;
                moved = true;
            }
            if (!moved) break;
        }
        return feet;
    }
}
