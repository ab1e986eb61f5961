using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// Where a level's stags stand, drawn from a seed over a site: 40–130 units from the stand (nearer in thick fog, see
/// <see cref="Reach"/>) within the arc it looks over (the first near straight ahead and within 100, so the hunter
/// meets it at once), in plain sight from the stand's eye (no rise of the ground, trunk, crown, rock, log or bush
/// near the line to the body, nor to any point of a walker's walk), on level ground, clear of the runs of the
/// level's predators from their dens to the stand, apart from one another and never one behind another as seen
/// from the stand. A stag may be asked to walk: it gets a walk of its own, in sight all the way, where one can be
/// found.
/// </summary>
public static class HerdSpots
{
    public const float Nearest = 40f, Farthest = 130f;

    /// <summary>How far right or left of the stand's heading a stag may stand, and the first of the herd.</summary>
    private const float Arc = 55f, FirstArc = 22f;

    /// <summary>The first of the herd stands no farther than this.</summary>
    private const float FirstFarthest = 100f;

    /// <summary>No fog keeps the herd nearer than this.</summary>
    private const float NearestReach = 80f;

    /// <summary>The share of a stag's colour the fog may take at its spot, so that its coat still shows.</summary>
    private const float FogShare = 0.2f;

    /// <summary>The sight line keeps this far from every scenery piece's reach and this far above ground.</summary>
    private const float SceneryClearance = 1.5f, GroundClearance = 0.45f;

    /// <summary>Room between stags, on the ground and as bearings from the stand.</summary>
    private const float Spacing = 9f, BearingsApart = 4f;

    /// <summary>A stag keeps this far from a predator's straight run from its den to the stand, and from its den.</summary>
    private const float RunClearance = 10f, DenClearance = 16f;

    private const float SteepestNormal = 0.94f;
    private const float ShortestWalk = 22f, LongestWalk = 34f, WalkSample = 3f;
    private const int Tries = 3000;

    /// <param name="walker">Which of the stags walks; −1 for none.</param>
    /// <param name="dens">Where the level's predators come out of the trees.</param>
    /// <param name="fallback">Spots in sight for a stag none of whose drawn spots passes, so the level stays playable.</param>
    /// <param name="reach">The farthest a stag may stand, as <see cref="Reach"/> gives it for the level's light.</param>
    public static StagSpot[] Place(ForestSite site, int seed, int stags, int walker, IReadOnlyList<Vector2> dens, IReadOnlyList<StagSpot> fallback, float reach)
    {
        var random = new Random(seed);
        var eye = Eye(site);
        var spots = new StagSpot[stags];
        var taken = new List<Vector2>();
        for (int i = 0; i < stags; i++)
        {
            float arc = i == 0 ? FirstArc : Arc, farthest = i == 0 ? MathF.Min(FirstFarthest, reach) : reach;
            spots[i] = fallback[i];
            for (int attempt = 0; attempt < Tries; attempt++)
            {
                float bearing = site.StandYaw + Range(random, -arc, arc);
                float distance = Range(random, Nearest + 2f, farthest - 2f);
                var at = site.Stand + Direction(bearing) * distance;
                // A walker that finds no walk in sight within half the tries stands instead.
                var walkTo = i == walker && attempt < Tries / 2 ? at + Direction(Range(random, 0f, 360f)) * Range(random, ShortestWalk, LongestWalk) : (Vector2?)null;
                float side = random.Next(2) == 0 ? -1f : 1f;
                if (!Fits(site, eye, at, walkTo, taken, dens, reach)) continue;
                float facing = Rotations.Yaw(site.Stand.X - at.X, site.Stand.Y - at.Y);
                spots[i] = new StagSpot(at, facing + side * Range(random, 60f, 120f), walkTo);
                break;
            }
            foreach (var point in Course(spots[i])) taken.Add(point);
        }
        return spots;
    }

    /// <summary>The hunter's eye over the stand.</summary>
    private static Vector3 Eye(ForestSite site) =>
        new(site.Stand.X, site.Field.HeightAt(site.Stand.X, site.Stand.Y) + ForestLayout.EyeHeight, site.Stand.Y);

    /// <summary>Where a stag's body is seen, above a point of the ground.</summary>
    private static Vector3 Body(ForestSite site, Vector2 at)
    {
        var body = AnimalBodies.Stag;
        return new Vector3(at.X, site.Field.HeightAt(at.X, at.Y) + body.UpperLeg + body.LowerLeg + body.Depth * 0.5f, at.Y);
    }

    /// <summary>The points a stag stands on: its spot and, for a walker, every few units of its walk.</summary>
    public static IEnumerable<Vector2> Course(StagSpot spot)
    {
        yield return spot.At;
        if (spot.WalkTo is not Vector2 to) yield break;
        int steps = (int)MathF.Ceiling(Vector2.Distance(spot.At, to) / WalkSample);
        for (int k = 1; k <= steps; k++) yield return Vector2.Lerp(spot.At, to, k / (float)steps);
    }

    /// <summary>The farthest a stag stands under a light: where the fog takes <see cref="FogShare"/> of its colour, within 80 to 130 units.</summary>
    public static float Reach(SiteLight light) =>
        Math.Clamp(light.FogStart + FogShare * (light.FogEnd - light.FogStart), NearestReach, Farthest);

    private static bool Fits(ForestSite site, Vector3 eye, Vector2 at, Vector2? walkTo, List<Vector2> taken, IReadOnlyList<Vector2> dens, float reach)
    {
        if (site.Field.NormalAt(at.X, at.Y).Y < SteepestNormal) return false;
        foreach (var point in Course(new StagSpot(at, 0f, walkTo)))
            if (!Stands(site, eye, point, taken, dens, reach)) return false;
        return true;
    }

    private static bool Stands(ForestSite site, Vector3 eye, Vector2 at, List<Vector2> taken, IReadOnlyList<Vector2> dens, float reach)
    {
        float distance = Vector2.Distance(at, site.Stand);
        if (distance < Nearest || distance > reach) return false;
        foreach (var den in dens)
            if (Vector2.Distance(at, den) < DenClearance || SegmentDistance(at, den, site.Stand) < RunClearance) return false;
        float bearing = Bearing(site.Stand, at);
        foreach (var other in taken)
        {
            if (Vector2.Distance(at, other) < Spacing) return false;
            float apart = MathF.Abs(MathF.IEEERemainder(bearing - Bearing(site.Stand, other), 360f));
            if (apart < BearingsApart) return false;
        }
        return InSight(site, eye, Body(site, at));
    }

    /// <summary>True when the line from the eye to the body clears the ground and every scenery piece.</summary>
    private static bool InSight(ForestSite site, Vector3 eye, Vector3 body)
    {
        var from = new Vector2(eye.X, eye.Z);
        var to = new Vector2(body.X, body.Z);
        foreach (var piece in site.Placements)
        {
            float reach = piece.Model.Radius * piece.Scale + SceneryClearance;
            if (SegmentDistance(new Vector2(piece.Position.X, piece.Position.Z), from, to) < reach) return false;
        }
        int steps = (int)MathF.Ceiling(Vector2.Distance(from, to));
        for (int k = 1; k < steps; k++)
        {
            var p = Vector3.Lerp(eye, body, k / (float)steps);
            if (p.Y - site.Field.HeightAt(p.X, p.Z) < GroundClearance) return false;
        }
        return true;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static Vector2 Direction(float yaw) => new(MathF.Sin(yaw * Rotations.Deg2Rad), MathF.Cos(yaw * Rotations.Deg2Rad));

    private static float Bearing(Vector2 from, Vector2 to) => Rotations.Yaw(to.X - from.X, to.Y - from.Y);

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
