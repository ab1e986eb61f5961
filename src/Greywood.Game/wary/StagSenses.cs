using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// What one stag makes of the hunter this moment, as suspicion per second: sight over a wide field that reaches less
/// far behind and is stopped by trunks, rocks and the ground; the footsteps of a walking or running hunter; his scent
/// carried downwind. A hunter who stands still is seen only near.
/// </summary>
public static class StagSenses
{
    /// <summary>Half the field of view: all round but a narrow wedge straight behind.</summary>
    public const float HalfField = 150f;
    /// <summary>How far a moving hunter is seen ahead and to the sides, and behind the shoulders.</summary>
    public const float SightAhead = 110f, SightBehind = 40f;
    /// <summary>How far a hunter standing still is made out.</summary>
    public const float SightStill = 20f;
    /// <summary>Ground speeds above which the hunter counts as moving, and as running.</summary>
    public const float Moving = 0.5f, Running = 4f;
    /// <summary>How far footsteps carry, walking and running.</summary>
    public const float HearWalk = 20f, HearRun = 45f;
    /// <summary>How far the scent carries downwind, and the half-width of its plume in degrees.</summary>
    public const float ScentReach = 50f, ScentHalfWidth = 30f;
    /// <summary>Suspicion per second from sight at the closest, footsteps and scent at the closest.</summary>
    public const float SightRate = 1.5f, HearingRate = 0.8f, ScentRate = 0.6f;
    /// <summary>Where a stag's eyes are above its hooves.</summary>
    public const float EyeHeight = 1.6f;

    /// <summary>The scenery sight is blocked by: the ground, trees, rocks and logs, never animals or the hunter.</summary>
    public static readonly int SceneryMask = AS_ActionCamera.SceneryMask;

    private static readonly float CosHalfField = MathF.Cos(HalfField * MathF.PI / 180f);
    private static readonly float CosScent = MathF.Cos(ScentHalfWidth * MathF.PI / 180f);

    /// <summary>Suspicion per second the stag at <paramref name="stag"/> gets from seeing the hunter's eye.</summary>
    public static float Sight(PhysicsWorld physics, Transform stag, Vector3 hunterEye, float hunterSpeed)
    {
        var eye = stag.Position + new Vector3(0f, EyeHeight, 0f);
        var to = hunterEye - eye;
        float distance = to.Length();
        float reach = hunterSpeed > Moving ? SightAhead : SightStill;
        if (distance > reach || distance < 1e-3f) return 0f;
        var forward = stag.Forward;
        var flatForward = Flat(forward);
        var flatTo = Flat(to);
        float facing = flatForward.Length(), flat = flatTo.Length();
        float cos = flat > 1e-3f && facing > 1e-3f ? Vector2.Dot(flatForward / facing, flatTo / flat) : 1f;
        if (cos < CosHalfField) return 0f;
        if (cos < 0f) reach = MathF.Min(reach, SightBehind);
        if (distance > reach) return 0f;
        if (physics.Raycast(eye, to / distance, out _, distance - 0.5f, SceneryMask)) return 0f;
        return SightRate * (1f - 0.5f * distance / reach);
    }

    /// <summary>Suspicion per second from the hunter's footsteps.</summary>
    public static float Footsteps(Vector3 stag, Vector3 hunter, float hunterSpeed)
    {
        if (hunterSpeed <= Moving) return 0f;
        float reach = hunterSpeed > Running ? HearRun : HearWalk;
        float distance = Flat(hunter - stag).Length();
        return distance > reach ? 0f : HearingRate * (1f - 0.5f * distance / reach);
    }

    /// <summary>Suspicion per second from the hunter's scent, which the wind carries from him towards <paramref name="wind"/>.</summary>
    public static float Scent(Vector3 stag, Vector3 hunter, Vector2 wind)
    {
        var downwind = Flat(stag - hunter);
        float distance = downwind.Length();
        if (distance > ScentReach || distance < 1e-3f) return 0f;
        if (Vector2.Dot(downwind / distance, wind) < CosScent) return 0f;
        return ScentRate * (1f - 0.5f * distance / ScentReach);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
