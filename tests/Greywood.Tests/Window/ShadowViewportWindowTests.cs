using System.Numerics;
using Greywood.Engine;
using Greywood.Engine.Desktop;
using Xunit.Abstractions;

namespace Greywood.Tests.Window;

/// <summary>
/// The sun's shadow pass hands the whole screen back to the cameras and the GUI drawn after it, also once a camera
/// that filmed into a smaller render texture (the journal's trophy) has stopped: the menu after the journal was
/// drawn shrunk into the screen's lower left corner.
/// </summary>
public sealed class ShadowViewportWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-shadow-viewport-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Films into its texture for the first frames only, as the trophy does while the journal is open.</summary>
    private sealed class FilmsFirst : Behaviour
    {
        public override void Update()
        {
            if (World.Time.FrameCount > 3) GetComponent<Camera>()!.Enabled = false;
        }
    }

    /// <summary>
    /// Covers the screen red while the trophy films and green after, so a frame drawn into a corner shows beside the
    /// last whole one left in the buffer.
    /// </summary>
    private sealed class CoverTheScreen : Behaviour
    {
        private static readonly GuiStyle Red = new("red cover") { Normal = { Fill = new Color(1f, 0f, 0f) } };
        private static readonly GuiStyle Green = new("green cover") { Normal = { Fill = new Color(0f, 1f, 0f) } };

        public Camera? Trophy;

        public override void OnGui() => Gui.Label(new GuiRect(0f, 0f, World.Screen.Width, World.Screen.Height), null, Trophy!.Enabled ? Red : Green);
    }

    [Fact]
    public void After_a_render_texture_camera_stops_the_gui_still_covers_the_whole_screen_with_shadows_on()
    {
        if (!DisplayRequirement.Met(output)) return;
        var world = new World();
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.FromEuler(50f, 30f, 0f);
        sun.AddComponent<Light>();
        var eye = world.CreateObject("ScreenCamera");
        eye.Transform.Position = new Vector3(0f, 2f, -6f);
        eye.AddComponent<Camera>();
        RenderTextureWindowTests.Place(world, new Vector3(0f, 1f, 0f), Color.White);

        var trophy = world.CreateObject("TrophyCamera");
        var filming = trophy.AddComponent(new Camera { TargetTexture = new RenderTexture("Trophy", 320, 180) });
        trophy.AddComponent<FilmsFirst>();
        world.CreateObject("Gui").AddComponent(new CoverTheScreen { Trophy = filming });
        string shot = Path.Combine(_dir, "after.png");

        int status = DesktopHost.Run(world, new DesktopOptions { Frames = 8, ScreenshotPath = shot });

        Assert.Equal(0, status);
        Assert.Equal(ShadowQuality.Medium, world.RenderSettings.Shadows);
        var picture = Png.Read(shot);
        Assert.True(PictureRegion.Fraction(picture, 0.5, 0, 1, 0.5, PictureRegion.Green) > 0.99, "the top right of the screen is not covered by the last frame's GUI");
    }
}
