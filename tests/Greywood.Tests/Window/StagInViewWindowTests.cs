using Greywood.Engine;
using Greywood.Game;
using Greywood.Tests.Program;
using Xunit.Abstractions;

namespace Greywood.Tests.Window;

/// <summary>The stags the hunter sees from the stand show their reddish-brown coat where the view projects them, in every weather.</summary>
public sealed class StagInViewWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-stags-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The window advances the headless reference's step a frame, so both have the animals where they are.</summary>
    private static readonly string ReferenceStep = (1f / 60f).ToString("R", System.Globalization.CultureInfo.InvariantCulture);


    /// <summary>Reddish brown, lit or fogged: red well above green, green above blue; bark and grass fail it.</summary>
    private static bool Coat((byte R, byte G, byte B) c) => c.R > 1.25f * c.G && c.G > c.B && c.R - c.B > 50;

    /// <summary>
    /// Levels 1 to 5 are hunted under the five weathers; a level's first stag always stands in the opening view. Both
    /// runs take the seed, which places the herd.
    /// </summary>
    [Theory]
    [InlineData(1, 7, 1)] [InlineData(2, 7, 1)] [InlineData(3, 7, 2)] [InlineData(4, 7, 2)] [InlineData(5, 7, 3)]
    [InlineData(3, 2024, 1)] [InlineData(4, 2024, 1)] [InlineData(5, 2024, 1)] [InlineData(5, 31, 1)]
    public void Each_stag_in_view_shows_its_coat_at_its_projected_body(int level, int seed, int leastInView)
    {
        if (!DisplayRequirement.Met(output)) return;
        string shot = Path.Combine(_dir, "stags.png");
        var (status, _, stderr) = ChildProcess.Run("Greywood", "--scene", "2", "--frames", "10", "--dt", ReferenceStep, "--screenshot", shot, "--data-dir", _dir,
            "--set-int", "CurrentLevel=" + level, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(status == 0, stderr);
        var picture = Png.Read(shot);

        var world = new TestWorld(seed).World;
        GameScenes.Register(world);
        world.Settings.SetInt(StoredKeys.CurrentLevel, level);
        world.LoadFirstScene(GameScenes.Hunting);
        new HeadlessRunner(world).Run(10);
        world.Screen.Width = picture.Width;
        world.Screen.Height = picture.Height;
        var camera = world.Find("FPSCamera")!.GetComponent<Camera>()!;
        int checkedStags = 0;
        // The level's stags themselves: their head zones are children that carry the same name.
        foreach (var stag in world.Objects.Where(o => o.Name == "STAG" && o.Transform.Parent?.SceneObject.Name == "Level" + level))
        {
            var p = camera.WorldToScreenPoint(stag.Transform.FindDeep("Body")!.Position, world.Screen);
            int x = (int)p.X, y = picture.Height - 1 - (int)p.Y;
            if (p.Z <= 0f || x < 3 || y < 3 || x >= picture.Width - 3 || y >= picture.Height - 3) continue;
            int coat = 0;
            for (int dy = -2; dy <= 2; dy++)
                for (int dx = -2; dx <= 2; dx++)
                    if (Coat(picture[x + dx, y + dy])) coat++;
            output.WriteLine($"stag at {p.Z:0} units, pixel {x},{y}: {coat} of 25 coat-coloured, centre {picture[x, y]}");
            Assert.True(coat >= 4, $"the stag {p.Z:0} units away shows only {coat} coat pixels around {x},{y} (centre {picture[x, y]})");
            checkedStags++;
        }
        Assert.True(checkedStags >= leastInView, $"only {checkedStags} stags are in view");
    }
}
