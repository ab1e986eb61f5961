using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

// Keeping the lens clear: in front of scenery between it and what it looks at, out of animals' bodies, over the
// ground's area and above it, and with a followed bullet's animal in sight.
public sealed partial class AS_ActionCamera
{
    /// <summary>
    /// Follows; after a hit frames the animal instead; then pulls the wanted position in front of obstacles and
    /// keeps it above the ground.
    /// </summary>
    public void cameraCollision()
    {
        if (ObjectLookAt.Exists())
        {
            lookAtPosition = ObjectLookAt.Transform.Position;
            if (Follow) ObjectFollowing = ObjectLookAt;
        }
        if (ObjectFollowing.Exists()) cameraPosition = ObjectFollowing.Transform.Position + Unit(CameraOffset) * (Length + LengthOffset);
        var subject = Subject();
        if (subject is not null) Frame(subject);
        _aimAt = subject is null && ObjectLookAtRoot.Exists() && ObjectLookAt.Exists() && ObjectLookAt.GetComponent<AS_Bullet>() is not null
            ? Measure(ObjectLookAtRoot).Centre
            : null;

        // A sphere rather than a ray, from the looked-at point toward the camera: a thin ray slips past the edge
        // of a trunk the near plane then cuts into.
        // Framing an animal, the cast starts outside its body: a dead body is scenery to the rays, not to the camera.
        var target = lookAtPosition + LookAtOffset;
        var toCamera = cameraPosition - target;
        float d = toCamera.Length();
        float skip = subject is not null ? MathF.Min(_subjectSize, d) : 0f;
        if (d > 1e-4f && World.Physics.SphereCast(target + toCamera / d * skip, 0.3f, toCamera / d, out var wall, d - skip + Clearance, SceneryMask) && Blocks(wall))
        {
            cameraPosition = target + toCamera / d * MathF.Max(skip + wall.Distance - Clearance, MathF.Max(skip, 0.3f));
            CameraOffset = Unit(cameraPosition - lookAtPosition);
        }
        if (subject is null)
        {
            if (ObjectLookAtRoot.Exists()) KeepOutOf(ObjectLookAtRoot);
            else if (ObjectFollowing.Exists() && ObjectFollowing.GetComponent<AS_Bullet>() is null) KeepOutOf(ObjectFollowing);
        }
        KeepOverTheGround();
        KeepAboveTheGround();
        if (_aimAt is Vector3 animal) SeeAlongTheBullet(animal);
    }

    private void KeepAboveTheGround()
    {
        if (!World.Physics.TryGetTerrainHeight(cameraPosition.X, cameraPosition.Z, out float ground) || cameraPosition.Y >= ground + Clearance) return;
        cameraPosition.Y = ground + Clearance;
        CameraOffset = Unit(cameraPosition - lookAtPosition);
    }

    /// <summary>
    /// Riding beside a bullet toward its animal, the camera keeps the animal in sight: when a rock or a trunk
    /// stands between them, it moves in behind the bullet, whose own way to the animal is clear.
    /// </summary>
    private void SeeAlongTheBullet(Vector3 animal)
    {
        if (Sees(cameraPosition, animal) || !ObjectLookAt.Exists()) return;
        var bullet = ObjectLookAt.Transform.Position;
        var ahead = Unit(animal - bullet);
        if (ahead == Vector3.Zero) return;
        cameraPosition = bullet - ahead * 2f + Vector3.UnitY * 0.3f;
        KeepAboveTheGround();
        // A graze past a rock on the way to a running animal: look over the rock.
        for (int rise = 0; rise < 8 && !Sees(cameraPosition, animal); rise++) cameraPosition.Y += 0.5f;
        CameraOffset = Unit(cameraPosition - bullet);
    }

    private bool Sees(Vector3 from, Vector3 point)
    {
        var to = point - from;
        float d = to.Length();
        return d < 1e-3f || !World.Physics.Raycast(from, to / d, out _, MathF.Max(d - 1.5f, 0f), SceneryMask);
    }

    /// <summary>A bullet followed toward the edge of the world is watched from inside it: the camera stops at the margin.</summary>
    private void KeepOverTheGround()
    {
        if (!World.Physics.TryGetTerrainArea(out var area)) return;
        float x = Math.Clamp(cameraPosition.X, area.Min.X + AreaMargin, area.Max.X - AreaMargin);
        float z = Math.Clamp(cameraPosition.Z, area.Min.Z + AreaMargin, area.Max.Z - AreaMargin);
        if (x == cameraPosition.X && z == cameraPosition.Z) return;
        cameraPosition.X = x;
        cameraPosition.Z = z;
        CameraOffset = Unit(cameraPosition - lookAtPosition);
    }

    /// <summary>Before the hit the camera may wait beside or beyond the animal, but never inside its body.</summary>
    private void KeepOutOf(SceneObject animal)
    {
        var (centre, size) = Measure(animal);
        var away = cameraPosition - centre;
        float d = away.Length();
        if (d >= size + Clearance) return;
        cameraPosition = centre + (d > 1e-4f ? away / d : Vector3.UnitY) * (size + Clearance);
    }

    private bool Blocks(in RaycastHit hit) => hit.Collider.SceneObject != SceneObject && hit.Collider.SceneObject.Layer != IgnoreCameraLayer;
}
