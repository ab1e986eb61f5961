using System.Numerics;
using Greywood.Engine;

namespace Greywood.Tests;

/// <summary>How far a view still has to turn to look at a point, as a player aiming by hand would read it.</summary>
public static class AimError
{
    /// <summary>Degrees the view must still turn right and up to look at the point.</summary>
    public static (float Yaw, float Pitch) Of(Transform camera, Vector3 point)
    {
        var to = Vector3.Normalize(point - camera.Position);
        var forward = camera.Forward;
        float yaw = Heading(to) - Heading(forward);
        if (yaw > 180f) yaw -= 360f;
        if (yaw < -180f) yaw += 360f;
        return (yaw, Elevation(to) - Elevation(forward));
    }

    private static float Heading(Vector3 v) => MathF.Atan2(v.X, v.Z) * Rotations.Rad2Deg;

    private static float Elevation(Vector3 v) => MathF.Asin(Math.Clamp(v.Y, -1f, 1f)) * Rotations.Rad2Deg;
}
