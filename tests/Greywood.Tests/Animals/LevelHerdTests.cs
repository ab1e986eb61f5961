using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;
using Greywood.Tests.GameFlow;

namespace Greywood.Tests.Fauna;

/// <summary>Each level's stags, placed by the level and the world's seed, in the open and in sight from the stand.</summary>
public sealed class LevelHerdTests
{
    private static readonly int[] StagLevels = Enumerable.Range(1, LevelTable.Count).Where(l => LevelSetUps.Cast[l - 1].Stags > 0).ToArray();

    private static List<SceneObject> Children(SceneObject setUp, string name) =>
        setUp.Transform.Children.Select(c => c.SceneObject).Where(o => o.Name == name).ToList();

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    [Fact]
    public void A_levels_herd_is_fixed_by_the_level_and_the_seed_and_differs_from_seed_to_seed_and_level_to_level()
    {
        foreach (int seed in new[] { 0, 7, 12345 })
        {
            var firsts = new List<Vector2>();
            foreach (int level in StagLevels)
            {
                var herd = LevelSetUps.Herd(level, seed);
                Assert.Equal(LevelSetUps.Cast[level - 1].Stags, herd.Length);
                Assert.Equal(herd, LevelSetUps.Herd(level, seed));
                // Level 15's ten predators leave its stags a few pockets between their ways, so one may stand
                // close to where it stood under the other seed; the herd as a whole moves.
                var other = LevelSetUps.Herd(level, seed + 1);
                float moved = herd.Zip(other, (a, b) => Vector2.Distance(a.At, b.At)).Max();
                Assert.True(moved > 3f, $"level {level}'s herd stands where it stood under seeds {seed} and {seed + 1}");
                firsts.Add(herd[0].At);
            }
            // The levels of one run do not send the hunter to the same stag again.
            Assert.Equal(firsts.Count, firsts.Select(p => (MathF.Round(p.X), MathF.Round(p.Y))).Distinct().Count());
        }
    }

    [Fact]
    public void The_scene_stands_each_levels_stags_on_the_spots_of_its_seed()
    {
        const int seed = 11;
        var h = new Hunt(1, 1, seed: seed);
        Assert.Equal(seed, h.World.RandomSeed);
        foreach (int level in StagLevels)
        {
            var stags = Children(h.Manager.Levels[level - 1]!, "STAG");
            var herd = LevelSetUps.Herd(level, seed);
            Assert.Equal(herd.Length, stags.Count);
            for (int i = 0; i < herd.Length; i++)
            {
                Assert.True(Vector2.Distance(herd[i].At, Flat(stags[i].Transform.Position)) < 1e-3f, $"level {level}'s stag {i}");
                var walk = stags[i].GetComponent<DeerMovement>();
                Assert.Equal(herd[i].WalkTo, walk is null ? null : Flat(walk.deertarget));
            }
        }
    }

    public static TheoryData<int> Seeds => new() { 1, 7, 42, 365, 2024, -77, 90001, int.MaxValue };

    /// <summary>
    /// Every stag of every level, its level alone standing: the first thing a ray from the hunter's eye to its body
    /// meets is that stag, no bush grows across the line, it stands within the hunting distances (nearer where the
    /// level's fog is thick) and off the ways the level's predators run to the hunter; a walker stays in sight and
    /// off those ways all along its walk.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void Every_stag_of_every_level_is_in_sight_from_the_stand_within_range_and_off_the_predators_ways(int seed)
    {
        var h = new Hunt(1, 1, seed: seed);
        var world = h.World;
        var eye = world.Find("FPSCamera")!.Transform.Position;
        var stand = ForestLayout.Stand;
        int scenery = AS_Bullet.ignoreWalkThru & ~Layers.Mask(Layers.Animals);
        var bushes = ForestSite.Forest.Placements.Where(p => p.Model.Kind == SceneryKind.Bush).ToArray();
        var corners = new List<Vector3>();
        foreach (var setUp in h.Manager.Levels) setUp!.SetActive(false);
        foreach (int level in StagLevels)
        {
            var setUp = h.Manager.Levels[level - 1]!;
            setUp.SetActive(true);
            var ways = new List<Vector3[]>();
            foreach (var predator in Children(setUp, "LION").Concat(Children(setUp, "BEAR")))
            {
                Assert.True(world.NavMesh!.FindPath(predator.Transform.Position, new Vector3(stand.X, 0f, stand.Y), corners));
                ways.Add(corners.ToArray());
            }
            var herd = LevelSetUps.Herd(level, seed);
            float reach = HerdSpots.Reach(LevelWeather.ForLevel(level).Light);
            var stags = Children(setUp, "STAG");
            for (int i = 0; i < stags.Count; i++)
            {
                string which = $"seed {seed}, level {level}, stag {i} at {herd[i].At}";
                var body = stags[i].GetComponent<BoxCollider>()!.Bounds.Center;
                var to = body - eye;
                Assert.True(world.Physics.Raycast(eye, Vector3.Normalize(to), out var hit, to.Length() + 2f, AS_Bullet.ignoreWalkThru), which);
                Assert.True(hit.Collider.Transform.IsChildOf(stags[i].Transform), $"{which}: the ray meets {hit.Collider.SceneObject.Name} first");
                foreach (var point in HerdSpots.Course(herd[i]))
                {
                    string where = $"{which}, at {point}";
                    float distance = Vector2.Distance(point, stand);
                    Assert.InRange(distance, HerdSpots.Nearest, reach);
                    var seen = ForestColliders.OnGround(world, point) + (body - stags[i].Transform.Position);
                    var line = seen - eye;
                    Assert.False(world.Physics.Raycast(eye, Vector3.Normalize(line), out var blocked, line.Length(), scenery), $"{where}: behind {blocked.Collider?.SceneObject.Name}");
                    foreach (var bush in bushes)
                        Assert.True(Across(Flat(bush.Position), Flat(eye), point) > bush.Model.Radius * bush.Scale, $"{where}: behind a bush at {bush.Position}");
                    foreach (var way in ways)
                        Assert.True(Off(way, point) > 6f, $"{where}: on a predator's way");
                }
            }
            setUp.SetActive(false);
        }
    }

    /// <summary>How far a point lies from the segment a–b, on the ground.</summary>
    private static float Across(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static float Off(Vector3[] way, Vector2 point)
    {
        float nearest = float.PositiveInfinity;
        for (int k = 1; k < way.Length; k++) nearest = MathF.Min(nearest, Across(point, Flat(way[k - 1]), Flat(way[k])));
        return nearest;
    }
}
