using Greywood.Game;
using static Greywood.Tests.Ballistics.FilmedShots;

namespace Greywood.Tests.Ballistics;

/// <summary>
/// Over two hundred seeded shots over the fifteen levels, each preset, both filming choices, at animals, predators,
/// into the trees and at the sky: every filmed frame is above the ground, outside every collider, over the ground's
/// area and sees what it films; a shot into the sky is not filmed, and a miss is shown only until it lands.
/// </summary>
public class ShotFilmRulesTests
{
    private const int ShotsPerCase = 7;

    public static TheoryData<int, Aim, string> Cases()
    {
        var data = new TheoryData<int, Aim, string>();
        foreach (var filming in new[] { GameOptions.SlowAuto, GameOptions.SlowAlways })
            foreach (var aim in Enum.GetValues<Aim>())
                for (int preset = 0; preset < 4; preset++) data.Add(preset, aim, filming);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_filmed_frame_keeps_the_rules(int preset, Aim aim, string filming)
    {
        for (int i = 0; i < ShotsPerCase; i++)
        {
            int seed = 1000 * preset + 100 * (int)aim + (filming == GameOptions.SlowAuto ? 0 : 50) + i;
            int level = seed % 15 + 1;
            var film = Shoot(level, preset, aim, seed, filming);
            string what = $"level {level}, seed {seed}: {film}";
            Assert.True(film.Underground == 0, what);
            Assert.True(film.InsideCollider == 0, what);
            Assert.True(film.OutsideArea == 0, what);
            Assert.True(film.Unseen == 0, what);
            if (aim == Aim.Sky) Assert.True(film.Frames == 0, "a shot into the sky was filmed; " + what);
            if (!film.Hit) Assert.True(film.Seconds <= ShotFilming.LaunchSeconds + 0.2f, "a miss was filmed past its landing; " + what);
        }
    }
}
