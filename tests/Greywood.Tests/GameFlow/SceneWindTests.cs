/*
 * Loads real scenes and compares the wind in their render settings with the values the game's own
 * weather, mission and drive data give. Built supplies a world that has run one frame, and
 * Expected works out the direction and light for a scene without loading it. Further tests check
 * which materials bend and, from the site data alone, where the grass tufts stand.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;

namespace Greywood.Tests.GameFlow;

/// <summary>Each hunt's wind in the picture: the level's or mission's own direction at its sky's strength, bending only plants.</summary>
public sealed class SceneWindTests
{
    private static World Built(int scene, int level = 1)
    {
        var test = new TestWorld();
        GameScenes.Register(test.World);
        // The level must be stored before the scene loads, because the level scene takes its wind
        // from it.
        test.World.Settings.SetInt(StoredKeys.CurrentLevel, level);
        test.World.LoadFirstScene(scene);
        test.Frames(1);
        return test.World;
    }

    public static TheoryData<int, int> Hunts => new()
    {
        { GameScenes.Hunting, 1 }, { GameScenes.Hunting, 8 }, { GameScenes.Hunting, 15 },
        { GameScenes.MissionTwo, 1 }, { GameScenes.MissionThree, 1 },
    };

    /// <summary>
    /// Missions take their wind from their number and the yaw of their stand and ignore the level;
    /// any other scene falls through to the level's weather.
    /// </summary>
    private static (Vector2 Direction, SiteLight Light) Expected(int scene, int level) => scene switch
    {
        GameScenes.MissionTwo => (Wind.ForMission(2, MissionSites.Dusk.StandYaw), MissionSites.Dusk.Light),
        GameScenes.MissionThree => (Wind.ForMission(3, MissionSites.Autumn.StandYaw), MissionSites.Autumn.Light),
        _ => (Wind.ForLevel(level), LevelWeather.ForLevel(level).Light),
    };

    [Theory]
    [MemberData(nameof(Hunts))]
    public void A_hunt_blows_its_own_wind_at_its_skys_strength(int scene, int level)
    {
        var look = Built(scene, level).RenderSettings;
        var (direction, light) = Expected(scene, level);
        Assert.Equal(direction, look.WindDirection);
        Assert.Equal(light.Breeze, look.WindStrength);
        // Equality alone would also hold if both sides were zero, so the strength must be above
        // zero as well.
        Assert.True(look.WindStrength > 0f);
        Assert.True(look.Wind);
    }

    [Fact]
    public void The_drive_blows_a_breeze_over_the_plain()
    {
        var look = Built(GameScenes.Drive).RenderSettings;
        Assert.Equal(DriveCountry.WindDirection, look.WindDirection);
        Assert.Equal(DriveCountry.Breeze, look.WindStrength);
        // Matching settings are not enough: the sway calculation has to turn them into a push that
        // is not zero.
        Assert.NotEqual(Vector4.Zero, WindSway.Push(look, 10f));
    }

    [Theory]
    [InlineData(GameScenes.Hunting, 100, 500)]
    [InlineData(GameScenes.MissionThree, 100, 500)]
    [InlineData(GameScenes.Drive, 0, 60)]
    public void Trees_bushes_and_grass_sway_and_nothing_else_does(int scene, int tufts, int plantsAtLeast)
    {
        var world = Built(scene);
        var renderers = new List<MeshRenderer>();
        world.FindAll(renderers, includeInactive: true);
        string[] plants = { nameof(SceneryKind.Conifer), nameof(SceneryKind.Broadleaf), nameof(SceneryKind.Bush), "GrassTuft" };
        int swaying = 0;
        foreach (var r in renderers)
        {
            bool plant = plants.Contains(r.SceneObject.Name);
            // The comparison works both ways: a plant whose material is stiff fails, and so does
            // anything else whose material bends. Plants are known only by object name, so a
            // renamed one would count as something else.
            Assert.True(plant == r.Material!.Sway.Bends, $"{r.SceneObject.Name} drawn with {r.Material.Name}: sways {r.Material.Sway.Bends}");
            if (plant) swaying++;
        }
        // The drive asks for 0 tufts, so this line passes there even without grass.
        Assert.True(renderers.Count(r => r.SceneObject.Name == "GrassTuft") >= tufts, "grass round the stand");
        Assert.True(swaying > plantsAtLeast, $"{swaying} plants sway");
    }

    [Fact]
    public void The_grass_stands_round_the_stand_on_the_ground_short_of_every_stag()
    {
        foreach (var site in new[] { ForestSite.Forest, MissionSites.Dusk, MissionSites.Autumn })
        {
            float nearestStag = site.StagSpots.Min(s => Vector2.Distance(s.Position, site.Stand));
            foreach (var tuft in site.Tufts)
            {
                float distance = Vector2.Distance(new Vector2(tuft.Position.X, tuft.Position.Z), site.Stand);
                // With the nearest stag 40 from the stand, tufts may lie from 2 to 35 away, both
                // ends included.
                Assert.InRange(distance, 2f, nearestStag - 5f);
                float ground = site.Field.HeightAt(tuft.Position.X, tuft.Position.Z);
                // A tuft may be sunk by up to 0.1 but may not float above the ground.
                Assert.InRange(tuft.Position.Y, ground - 0.1f, ground);
            }
        }
    }
}
