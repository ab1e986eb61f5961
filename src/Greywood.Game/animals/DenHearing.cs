using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// In a wary hunt a predator lying dormant in its den wakes at a shot fired near it. Every stand lies farther than
/// <see cref="Range"/> from every den (levels 94 units and more, missions 80 and more), so a hunter who keeps to his
/// stand never wakes one early; one who walks out towards the forest's edge and fires may.
/// </summary>
public static class DenHearing
{
    /// <summary>How far across the ground a shot carries to a den and wakes its predator.</summary>
    public const float Range = 70f;

    /// <summary>True when <paramref name="predator"/> still lies dormant where it was placed and a shot at <paramref name="shot"/> is within range of it.</summary>
    public static bool Wakes(SceneObject? predator, Vector3 shot)
    {
        if (!predator.Exists() || predator.ActiveSelf) return false;
        var den = predator.Transform.Position;
        return new Vector2(den.X - shot.X, den.Z - shot.Z).Length() <= Range;
    }
}
