using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The demo player's aiming arithmetic: where to aim for a bullet to meet a moving target, the turn from one view
/// direction to another, and the look step that puts a lagging view on the aim.
/// </summary>
public static class AimSolver
{
    /// <summary>
    /// The point to aim at so that a bullet leaving <paramref name="muzzle"/> at <paramref name="bulletSpeed"/>
    /// units a second, <paramref name="delay"/> seconds from now, meets a target now at <paramref name="target"/>
    /// moving at <paramref name="velocity"/>: ahead by the target's travel until they meet, above by the drop.
    /// </summary>
    public static Vector3 Intercept(Vector3 muzzle, Vector3 target, Vector3 velocity, float bulletSpeed, Vector3 gravity, float delay)
    {
        float flight = 0f;
        var meet = target + velocity * delay;
        // Each pass corrects the flight time to the point just found; an animal is so much slower than a bullet that a few passes settle it.
        for (int i = 0; i < 3; i++)
        {
            flight = Vector3.Distance(muzzle, meet) / bulletSpeed;
            meet = target + velocity * (delay + flight);
        }
        return meet - 0.5f * flight * flight * gravity;
    }

    /// <summary>Heading (degrees right of +Z) and elevation (degrees up) of a direction.</summary>
    public static Vector2 Angles(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        return new Vector2(MathF.Atan2(d.X, d.Z), MathF.Asin(Math.Clamp(d.Y, -1f, 1f))) * Rotations.Rad2Deg;
    }

    /// <summary>Degrees a view looking along <paramref name="forward"/> must still turn right and up to look along <paramref name="wanted"/>.</summary>
    public static Vector2 Turn(Vector3 forward, Vector3 wanted)
    {
        var d = Angles(wanted) - Angles(forward);
        return new Vector2(Wrap(d.X), d.Y);
    }

    /// <summary>An angle difference brought into −180 to 180 degrees.</summary>
    public static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees < -180f) degrees += 360f;
        return degrees;
    }

    /// <summary>
    /// How far to move the view's look target this frame, in degrees, for a view that closes 1/<paramref name="lag"/>
    /// of the gap to its target each frame. <paramref name="error"/> is the aim's angle less the view's,
    /// <paramref name="rate"/> how far the aim moves in a frame and <paramref name="pending"/> the view's target less
    /// its angle (the turn still to come). A gain of 1 lands the view on the aim next frame; lower gains close a
    /// share of the way each frame; either way a steadily moving aim is followed without falling behind.
    /// </summary>
    public static float LookStep(float error, float rate, float pending, float lag, float gain)
    {
        float landing = lag * (error + rate) - pending;
        return rate + gain * (landing - rate);
    }
}
