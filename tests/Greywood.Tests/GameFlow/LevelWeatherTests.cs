/*
 * Compares the sky, ambient light, fog and sun of a running world with the SiteLight expected for
 * it. AssertUnder does the comparing. The level tests start a Hunt and take the expected light
 * from LevelWeather, while the test of the other scenes loads them through GameScenes and takes it
 * from the site's own data. One further test needs no world: it checks the weather table itself,
 * since a table with two identical weathers would let the wrong one pass unnoticed.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;

namespace Greywood.Tests.GameFlow;

/// <summary>Each hunting level under its own time of day and weather; the other scenes under the skies they had.</summary>
public sealed class LevelWeatherTests
{
    /// <summary>
    /// Needs a world whose scene is already built, because it looks up the object named Sun and its
    /// Light.
    /// </summary>
    private static void AssertUnder(World world, SiteLight light)
    {
        var look = world.RenderSettings;
        Assert.Equal((light.SkyTop, light.SkyHorizon, light.Ambient), (look.SkyTop, look.SkyHorizon, look.Ambient));
        Assert.True(look.Fog);
        Assert.Equal((light.FogColor, light.FogStart, light.FogEnd), (look.FogColor, look.FogStart, look.FogEnd));
        var sun = world.Find("Sun")!;
        var shine = sun.GetComponent<Light>()!;
        Assert.Equal((LightKind.Directional, light.SunColor, light.SunIntensity), (shine.Kind, shine.Color, shine.Intensity));
        // Directions are compared rather than angles, since different Euler angles can describe
        // the same rotation. The small distance allowed absorbs float rounding.
        var along = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(light.SunEuler));
        Assert.True(Vector3.Distance(along, sun.Transform.Forward) < 1e-4f, $"the sun shines along {sun.Transform.Forward}, not {along}");
    }

    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)]
    [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)] [InlineData(10)]
    [InlineData(11)] [InlineData(12)] [InlineData(13)] [InlineData(14)] [InlineData(15)]
    public void A_level_is_hunted_under_its_row_of_the_weather_table(int level)
    {
        var h = new Hunt(level, level);
        // Levels count from 1 and the table from 0, so level 1 reads row 0 and level 15 reads row
        // 14.
        AssertUnder(h.World, LevelWeather.Levels[level - 1].Light);
    }

    [Fact]
    public void The_five_weathers_each_look_their_own_and_the_levels_change_weather_from_one_to_the_next()
    {
        var weathers = new[] { LevelWeather.ClearMorning, LevelWeather.Noon, LevelWeather.Dusk, LevelWeather.Overcast, LevelWeather.Mist };
        Assert.Equal(weathers.Length, weathers.Select(w => (w.Light.SkyTop, w.Light.FogColor, w.Light.SunEuler)).Distinct().Count());
        Assert.Equal(LevelTable.Count, LevelWeather.Levels.Length);
        // Sets ignore order and repeats, so this holds when each of the five weathers is used by
        // some level and no level uses a sixth.
        Assert.Equal(weathers.ToHashSet(), LevelWeather.Levels.ToHashSet());
        for (int level = 2; level <= LevelTable.Count; level++)
            Assert.NotEqual(LevelWeather.ForLevel(level - 1), LevelWeather.ForLevel(level));
    }

    [Fact]
    public void Next_starts_the_next_level_under_its_own_weather()
    {
        var h = new Hunt(1, 2);
        AssertUnder(h.World, LevelWeather.ForLevel(1).Light);
        h.Manager.NextbuttonFnc();
        h.Frames(2);
        Assert.Equal(2, h.World.Settings.GetInt(StoredKeys.CurrentLevel));
        AssertUnder(h.World, LevelWeather.ForLevel(2).Light);
    }

    public static TheoryData<int, string> OtherScenes => new()
    {
        { GameScenes.Launch, "forest" }, { GameScenes.MainMenu, "forest" },
        { GameScenes.MissionTwo, "dusk" }, { GameScenes.MissionThree, "autumn" },
    };

    [Theory]
    [MemberData(nameof(OtherScenes))]
    public void The_menus_backdrop_and_the_missions_keep_their_sites_own_light(int scene, string site)
    {
        var test = new TestWorld();
        GameScenes.Register(test.World);
        // A stored level must have no say in these scenes, so one is set before the load to show
        // up any leak of its weather.
        test.World.Settings.SetInt(StoredKeys.CurrentLevel, 4);
        test.World.LoadFirstScene(scene);
        test.Frames(1);
        var light = new[] { ForestSite.Forest, MissionSites.Dusk, MissionSites.Autumn }.Single(s => s.Name == site).Light;
        AssertUnder(test.World, light);
    }
}
