using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// In a wary hunt a predator lying dormant in its den wakes at a shot fired near it, once the shot's report has
/// crossed to the den (<see cref="ShotReport"/>), as a herd hears it. Every stand lies farther than
/// <see cref="Range"/> from every den (levels 94 units and more, missions 80 and more), so a hunter who keeps to his
/// stand never wakes one early; one who walks out towards the forest's edge and fires may.
/// </summary>
public static class DenHearing
{
    /// <summary>How far across the ground a shot carries to a den and wakes its predator.</summary>
    public const float Range = 70f;

    /// <summary>A listener for the shots that may wake a den.</summary>
    public static ShotEar Ear() => new(Range);

    /// <summary>
    /// True when <paramref name="predator"/> still lies dormant where it was placed and the report of a shot within
    /// range of it reaches it in the frame <paramref name="ear"/> last looked at.
    /// </summary>
    public static bool Wakes(SceneObject? predator, ShotEar ear)
    {
        if (!predator.Exists() || predator.ActiveSelf) return false;
        var den = predator.Transform.Position;
        var shots = ear.Shots;
        for (int i = 0; i < shots.Count; i++)
        {
            var from = shots[i].From;
            float distance = new Vector2(den.X - from.X, den.Z - from.Z).Length();
            if (distance > Range) continue;
            float arrives = ShotReport.Reaches(shots[i].FiredAt, distance);
            if (arrives > ear.Since && arrives <= ear.Now) return true;
        }
        return false;
    }
}
