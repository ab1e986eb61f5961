using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// The fifteen levels' set-ups under "Levels": exactly the animals each objective names, so its count can only be
/// met as it says. Stags stand where <see cref="HerdSpots"/> puts them for the level and the world's seed; predators
/// wait, switched off, at the forest's edge about 100 units out and are let loose one after another by the set-up's
/// <see cref="PredatorRelease"/>.
/// </summary>
public static class LevelSetUps
{
    /// <summary>Stags in sight from the stand, for a stag whose drawn spot never passes; the third walks.</summary>
    private static readonly StagSpot[] SpotsInSight =
    {
        new(StagTargets.LevelOneSpot, StagTargets.LevelOneYaw),
        new(new Vector2(19f, 8f), -70f),
        new(new Vector2(-17f, -28f), 100f, new Vector2(24f, -18f)),
        new(new Vector2(-16f, 44f), 60f),
        new(new Vector2(57f, 58f), -105f),
    };

    /// <summary>Which of a level's stags walks.</summary>
    private const int Walker = 2;

    /// <summary>A walking stag's pace, in units per second, and the pace its walk clip was made for.</summary>
    private const float StagWalk = 1.2f, WalkClipPace = 1.4f;

    /// <summary>Where predators come out of the trees, on both flanks and ahead.</summary>
    private static readonly Vector2[] Dens =
    {
        new(62f, 20f), new(-64f, 16f), new(80f, -20f), new(-82f, -14f), new(32f, 46f), new(-44f, 40f), new(86f, 8f),
    };

    /// <summary>Stags, lions and bears of levels 1 to 15.</summary>
    public static readonly (int Stags, int Lions, int Bears)[] Cast =
    {
        (1, 0, 0), (2, 0, 0), (3, 0, 0), (4, 0, 0), (5, 0, 0),
        (0, 1, 0), (0, 2, 0), (2, 1, 0), (2, 2, 0), (3, 3, 0),
        (0, 0, 1), (0, 2, 2), (0, 3, 3), (2, 3, 2), (3, 4, 3),
    };

    /// <param name="colliders">The forest's ground as bullets meet it, where the animals stand.</param>
    public static void Build(World world, GameManager manager, SiteColliders colliders)
    {
        // A run without a seed hunts each level's own fixed herd.
        int seed = world.RandomSeed ?? 0;
        bool wary = PlayStyles.Read(world.Settings) == PlayStyle.Wary;
        var stagBodies = StagTargets.DeadBodies(world);
        var shelf = new Predators.Shelf(world);
        for (int level = 1; level <= LevelTable.Count; level++)
        {
            var setUp = manager.Levels[level - 1];
            if (setUp is null) continue;
            var (stags, lions, bears) = Cast[level - 1];
            var herd = Herd(level, seed);
            var herdStags = new SceneObject[herd.Length];
            for (int i = 0; i < herd.Length; i++) herdStags[i] = AddStag(world, setUp, colliders.OnGround(herd[i].At), herd[i], stagBodies);
            if (wary && herd.Length > 0) HerdAlarm.Gather(setUp, herdStags, Wind.ForLevel(level), ForestLayout.Stand);
            if (lions + bears == 0) continue;

            var predators = new SceneObject?[lions + bears];
            int l = 0, b = 0;
            for (int i = 0; i < predators.Length; i++)
            {
                // Lions and bears take turns, lions first, so a level with both meets each early.
                bool lion = b >= bears || (l < lions && i % 2 == 0);
                var den = DenOf(level, i);
                var at = colliders.OnGround(den);
                float yaw = Rotations.Yaw(ForestLayout.Stand.X - den.X, ForestLayout.Stand.Y - den.Y);
                var predator = lion ? Predators.CreateLion(world, at, yaw, shelf) : Predators.CreateBear(world, at, yaw, shelf);
                if (lion) l++; else b++;
                predator.Transform.SetParent(setUp.Transform, keepWorld: true);
                predators[i] = predator;
            }
            setUp.AddComponent(new PredatorRelease { Predators = predators, FirstDelay = stags > 0 ? 8f : 4f });
        }
    }

    /// <summary>Where level <paramref name="level"/>'s stags stand in a world of this random seed.</summary>
    public static StagSpot[] Herd(int level, int seed)
    {
        var (stags, lions, bears) = Cast[level - 1];
        var dens = new Vector2[lions + bears];
        for (int i = 0; i < dens.Length; i++) dens[i] = DenOf(level, i);
        int herdSeed = unchecked(seed * 1_000_003 + level * 7_919);
        return HerdSpots.Place(ForestSite.Forest, herdSeed, stags, Walker, dens, SpotsInSight, HerdSpots.Reach(LevelWeather.ForLevel(level).Light));
    }

    /// <summary>Where the level's predator <paramref name="i"/> waits.</summary>
    private static Vector2 DenOf(int level, int i) => Dens[(i + level) % Dens.Length];

    private static SceneObject AddStag(World world, SceneObject setUp, Vector3 at, StagSpot spot, SceneObject[] deadBodies)
    {
        var stag = Animals.Create(AnimalKind.Stag, world, at, spot.Yaw, forShow: true);
        StagTargets.Outfit(world, stag, deadBodies);
        stag.AddComponent<GroundFollower>();
        if (spot.WalkTo is Vector2 to)
        {
            stag.AddComponent(new DeerMovement { deertarget = new Vector3(to.X, 0f, to.Y), speed = StagWalk });
            stag.AddComponent(new StrideMatcher { Clip = AnimalClips.Walk, NominalSpeed = WalkClipPace, IdleClip = AnimalClips.Idle1 });
        }
        else stag.AddComponent(new stagIdle { idleAnim = AnimalClips.Named(AnimalKind.Stag, AnimalClips.Idle1, forShow: true), roarAnim = AnimalClips.Named(AnimalKind.Stag, AnimalClips.HornAttack, forShow: true) });
        stag.Transform.SetParent(setUp.Transform, keepWorld: true);
        return stag;
    }

}
