using Greywood.Engine;
using Greywood.Game;
using Greywood.Tests.Program;
using Xunit.Abstractions;

namespace Greywood.Tests.Window;

/// <summary>The stags the hunter sees from the stand show their reddish-brown coat where the view projects them.</summary>
public sealed class StagInViewWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-stags-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The window advances the headless reference's step a frame, so both have the animals where they are.</summary>
    private static readonly string ReferenceStep = (1f / 60f).ToString("R", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Reddish brown, lit or fogged: red well above green, green above blue; bark and grass fail it.</summary>
    private static bool Coat((byte R, byte G, byte B) c) => c.R > 1.25f * c.G && c.G > c.B && c.R - c.B > 50;

    [Fact]
    public void Each_stag_in_view_shows_its_coat_at_its_projected_body()
    {
        if (!DisplayRequirement.Met(output)) return;
        string shot = Path.Combine(_dir, "stags.png");
        var (status, _, stderr) = ChildProcess.Run("Greywood", "--scene", "2", "--frames", "10", "--dt", ReferenceStep, "--screenshot", shot, "--data-dir", _dir,
            "--set-int", "CurrentLevel=5");
        Assert.True(status == 0, stderr);
        var picture = Png.Read(shot);

        var world = new TestWorld().World;
        GameScenes.Register(world);
        world.Settings.SetInt(StoredKeys.CurrentLevel, 5);
        world.LoadFirstScene(GameScenes.Hunting);
        new HeadlessRunner(world).Run(10);
        world.Screen.Width = picture.Width;
        world.Screen.Height = picture.Height;
        var camera = world.Find("FPSCamera")!.GetComponent<Camera>()!;
        int checkedStags = 0;
        // Level 5's five stags themselves: their head zones are children that carry the same name.
        foreach (var stag in world.Objects.Where(o => o.Name == "STAG" && o.Transform.Parent?.SceneObject.Name == "Level5"))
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
        Assert.True(checkedStags >= 3, $"only {checkedStags} stags are in view");
    }
}
