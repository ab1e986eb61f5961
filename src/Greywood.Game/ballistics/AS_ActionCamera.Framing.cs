using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

// Framing a struck animal: from the preset's side of the shot, a few body lengths away, turned round the animal
// until scenery leaves it in view.
public sealed partial class AS_ActionCamera
{
    /// <summary>Turns tried, in order, when the framing direction is blocked: the first clear one is kept for the shot.</summary>
    private static readonly float[] FrameTurns = { 0f, 40f, -40f, 80f, -80f, 120f, -120f, 180f };

    private Vector3 _frameDirection;

    /// <summary>The preset whose framing a hit is filmed with, and the direction the shot flew.</summary>
    private AS_ActionPreset? _framing;
    private Vector3 _shotDirection;
    private float _subjectSize;

    /// <summary>The hit just reported is framed as this preset frames its animals, seen relative to the shot's direction.</summary>
    public void FrameHitAs(AS_ActionPreset preset, Vector3 shotDirection)
    {
        _framing = preset;
        _shotDirection = shotDirection;
    }

    /// <summary>
    /// The animal a hit is filmed on, from the hit to its fall: the hit target while it stands, then the dead
    /// body that took its place. None before a hit, so the flight is filmed as the preset wants it.
    /// </summary>
    private SceneObject? Subject()
    {
        if (!HitTarget) return null;
        if (ObjectLookAtRoot.Exists()) return ObjectLookAtRoot;
        if (ObjectLookAt.Exists() && ObjectLookAt.GetComponent<AS_Bullet>() is null) return ObjectLookAt;
        return null;
    }

    /// <summary>
    /// Looks at the animal's middle from a few body lengths away, a little above it, keeping the side the preset
    /// put the camera on; if scenery stands in the way, the first clear turn round the animal is kept for the shot.
    /// </summary>
    private void Frame(SceneObject subject)
    {
        var (centre, size) = Measure(subject);
        _subjectSize = size;
        lookAtPosition = centre;
        LookAtOffset = Vector3.Zero;
        ObjectFollowing = null;
        Follow = false;
        float distance = _framing is not null
            ? _framing.FrameDistance * size
            : Math.Clamp(Vector3.Distance(cameraPosition, centre), FrameNear * size, FrameFar * size);
        if (_frameDirection == Vector3.Zero)
        {
            var wanted = _framing is not null ? PresetSide(_framing, _shotDirection) : Elevated(cameraPosition - centre);
            _frameDirection = ClearDirection(centre, wanted, distance, size);
        }
        cameraPosition = centre + _frameDirection * distance;
        CameraOffset = _frameDirection;
    }

    /// <summary>The middle of an animal's body and its half-diagonal, from its box (or its parent's).</summary>
    private static (Vector3 Centre, float Size) Measure(SceneObject subject)
    {
        var box = subject.GetComponent<BoxCollider>() ?? subject.Transform.Parent?.SceneObject.GetComponent<BoxCollider>();
        var bounds = box is not null ? box.Bounds : new Bounds(subject.Transform.Position, subject.Transform.Position + new Vector3(0f, 2f, 0f));
        return (bounds.Center, MathF.Max(bounds.Extents.Length(), 1f));
    }

    /// <summary>The direction turned round the vertical by the first of the turns that sees the point unobstructed.</summary>
    private Vector3 ClearDirection(Vector3 centre, Vector3 direction, float distance, float skip)
    {
        var best = direction;
        float bestFree = -1f;
        foreach (float turn in FrameTurns)
        {
            var turned = Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * Rotations.Deg2Rad));
            float free = World.Physics.SphereCast(centre + turned * skip, 0.3f, turned, out var hit, distance - skip + Clearance, SceneryMask) ? skip + hit.Distance : float.MaxValue;
            var spot = centre + turned * distance;
            if (World.Physics.TryGetTerrainHeight(spot.X, spot.Z, out float ground) && spot.Y < ground + Clearance) free = MathF.Min(free, 0f);
            if (free >= distance + Clearance) return turned;
            if (free > bestFree)
            {
                bestFree = free;
                best = turned;
            }
        }
        return best;
    }

    /// <summary>From the animal toward the side the shot came from, turned and raised as the preset frames it.</summary>
    private static Vector3 PresetSide(AS_ActionPreset preset, Vector3 shotDirection)
    {
        var back = new Vector2(-shotDirection.X, -shotDirection.Z);
        if (back.LengthSquared() < 1e-6f) back = -Vector2.UnitY;
        back = Vector2.Normalize(back);
        float turn = preset.FrameTurn * Rotations.Deg2Rad, up = preset.FrameElevation * Rotations.Deg2Rad;
        float c = MathF.Cos(turn), s = MathF.Sin(turn);
        var flat = new Vector2(back.X * c + back.Y * s, -back.X * s + back.Y * c);
        return new Vector3(flat.X * MathF.Cos(up), MathF.Sin(up), flat.Y * MathF.Cos(up));
    }

    /// <summary>A unit direction between 10 and 25 degrees above the horizon, keeping its heading (any heading when flat).</summary>
    private static Vector3 Elevated(Vector3 v)
    {
        var flat = new Vector2(v.X, v.Z);
        if (flat.LengthSquared() < 1e-6f) flat = Vector2.UnitX;
        flat = Vector2.Normalize(flat);
        float elevation = Math.Clamp(MathF.Atan2(v.Y, new Vector2(v.X, v.Z).Length()), 10f * Rotations.Deg2Rad, 25f * Rotations.Deg2Rad);
        return new Vector3(flat.X * MathF.Cos(elevation), MathF.Sin(elevation), flat.Y * MathF.Cos(elevation));
    }
}
