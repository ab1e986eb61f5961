/*
 * Builds the hunting, mission and drive scenes through GameScenes and searches the resulting world
 * for parts that must point at one another. The first theory compares references, so a second
 * object with equal values would still fail. The second measures positions against the physics
 * terrain and the navigation mesh. Both start from Built, which runs no frames, so a link that
 * only appears during play does not count.
 */
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.GameFlow;

/// <summary>
/// What one part of a hunting scene builds reaches the parts that use it, in every scene that has them: a build
/// whose order slipped, or a part that lost its argument, shows here rather than as a shot nobody films.
/// </summary>
public class SceneRecipeTests
{
    public static TheoryData<int, string> HunterScenes => new()
    {
        { GameScenes.Hunting, "Classic" }, { GameScenes.Hunting, "Wary" },
        { GameScenes.MissionTwo, "Classic" }, { GameScenes.MissionTwo, "Wary" },
        { GameScenes.MissionThree, "Classic" }, { GameScenes.MissionThree, "Wary" },
        { GameScenes.Drive, "Classic" },
    };

    [Theory]
    [MemberData(nameof(HunterScenes))]
    public void Both_rifles_the_end_of_the_hunt_and_the_read_outs_use_the_scenes_one_action_camera_and_hunter(int scene, string style)
    {
        var world = Built(scene, style);
        // Single fails on none as well as on two, so the Same checks below have exactly one
        // possible target.
        var director = Assert.Single(All<AS_ActionCamera>(world));
        var hunter = Assert.Single(All<GunHanddle>(world));

        var guns = All<Gun>(world);
        Assert.Equal(2, guns.Count);
        Assert.All(guns, gun => Assert.Same(director.SceneObject, gun.ActionCam));
        // These loops pass when the scene has no component of the type, so one test body serves
        // scenes with either kind or neither.
        foreach (var end in All<GameManager>(world)) Assert.Same(director, end.ActionCamera);
        foreach (var end in All<MissionEnd>(world)) Assert.Same(director, end.ActionCamera);
        Assert.All(All<FilmHidesReadOuts>(world), hides => Assert.Same(director.GetComponent<Camera>(), hides.FilmCamera));
        Assert.All(All<RoundsReadOut>(world), rounds => Assert.Same(hunter, rounds.Holder));
        // Assert.All accepts an empty list, so outside the drive the counts are checked too;
        // otherwise a missing read-out would go unnoticed.
        if (scene != GameScenes.Drive)
        {
            Assert.Single(All<FilmHidesReadOuts>(world));
            Assert.Single(All<RoundsReadOut>(world));
        }
    }

    [Theory]
    [InlineData(GameScenes.Hunting, "Levels")]
    [InlineData(GameScenes.MissionTwo, "Enemies")]
    [InlineData(GameScenes.MissionThree, "Enemies")]
    public void The_animals_are_built_on_the_ground_and_the_paths_go_round_the_trunks(int scene, string holder)
    {
        var world = Built(scene, "Classic");
        // The holder is the ancestor the animals hang under, which differs by scene; animated
        // objects elsewhere are left out.
        var animals = world.Objects.Where(o => !o.IsRemoved && o.GetComponent<Animation>() is not null && Under(o, holder)).ToList();
        Assert.NotEmpty(animals);
        foreach (var animal in animals)
        {
            var at = animal.Transform.Position;
            Assert.True(world.Physics.TryGetTerrainHeight(at.X, at.Z, out float ground));
            Assert.True(MathF.Abs(at.Y - ground) < 0.05f, $"{animal.Name} built at height {at.Y}, the ground is at {ground}");
        }

        var trunks = world.Find("Forest")!.Transform.Children.Where(t => t.SceneObject.GetComponent<CapsuleCollider>() is not null).ToList();
        Assert.NotEmpty(trunks);
        int blocked = trunks.Count(t => !world.NavMesh!.IsWalkable(t.Position));
        // Half is taken in whole numbers: of 41 trunks, 41 / 2 gives 20, so at least 21 must stand
        // on unwalkable ground.
        Assert.True(blocked > trunks.Count / 2, $"{blocked} of {trunks.Count} trunks stand in the way of the paths");
    }

    /// <summary>The scene as built, before its first frame runs.</summary>
    private static World Built(int scene, string style)
    {
        var t = new TestWorld();
        GameScenes.Register(t.World);
        // The settings have to be in place before the load, since the scene is built during it.
        t.World.Settings.SetInt(StoredKeys.CurrentLevel, 15);
        t.World.Settings.SetInt(StoredKeys.LevelUnlock, 15);
        t.World.Settings.SetText(StoredKeys.PlayStyle, style);
        t.World.LoadFirstScene(scene);
        return t.World;
    }

    private static List<T> All<T>(World world) where T : Component =>
        world.Objects.Where(o => !o.IsRemoved).SelectMany(o => o.Components.OfType<T>()).ToList();

    /// <summary>
    /// The walk starts at the parent, so an object that bears the name itself does not count as
    /// under it.
    /// </summary>
    private static bool Under(SceneObject o, string name)
    {
        for (var p = o.Transform.Parent; p is not null; p = p.Parent)
            if (p.SceneObject.Name == name) return true;
        return false;
    }
}
