/*
 * Runs small worlds through DesktopHost to check cameras that draw into render textures. The first
 * test saves a screenshot, reads it back with Png and measures the share of red and blue in parts
 * of it with PictureRegion. The second swaps a camera's texture every frame and watches how many
 * render targets are alive at once. Both depend on a display and end early without one.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Engine.Desktop;
using Xunit.Abstractions;

namespace Greywood.Tests.Window;

/// <summary>
/// A camera drawing into a render texture, shown by the GUI over half the screen: the picture must come out the
/// right way up, and where the camera clears to a see-through colour the screen's own camera must show.
/// </summary>
public sealed class RenderTextureWindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for every test, so the tests do not share a folder, and Dispose
    /// removes it afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-target-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private sealed class ShowTexture : Behaviour
    {
        public Texture? Picture;

        /// <summary>
        /// Covers the right half of the screen, leaving the left half to show the screen camera
        /// alone.
        /// </summary>
        public override void OnGui() => Gui.DrawTexture(new GuiRect(World.Screen.Width * 0.5f, 0f, World.Screen.Width * 0.5f, World.Screen.Height), Picture);
    }

    [Fact]
    public void A_camera_draws_upright_into_a_render_texture_and_its_see_through_clear_shows_what_lies_beneath()
    {
        if (!DisplayRequirement.Met(output)) return;
        var world = new World();
        var screen = world.CreateObject("ScreenCamera").AddComponent<Camera>();
        screen.Clear = CameraClear.SolidColor;
        // Full blue passes PictureRegion.Blue, so the screen camera's background can be told from
        // the red box.
        screen.BackgroundColor = new Color(0f, 0f, 1f);

        var target = new RenderTexture("Showcase", 320, 180);
        var eye = world.CreateObject("TextureCamera");
        // Set far to the side so that the box placed before it stays out of the screen camera's
        // view; otherwise red could show in the left half.
        eye.Transform.Position = new Vector3(100f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = Color.Clear;
        camera.TargetTexture = target;
        // In front of the texture camera only: red above its middle, nothing below.
        Place(world, new Vector3(100f, 1.5f, 8f), Color.Red);
        world.CreateObject("Gui").AddComponent(new ShowTexture { Picture = target });
        string shot = Path.Combine(_dir, "target.png");

        int status = DesktopHost.Run(world, new DesktopOptions { Frames = 3, ScreenshotPath = shot });

        Assert.Equal(0, status);
        var picture = Png.Read(shot);
        // Exactly 1, so a single pixel of another colour in the left half fails the test.
        Assert.Equal(1.0, PictureRegion.Fraction(picture, 0, 0, 0.5, 1, PictureRegion.Blue));
        Assert.True(PictureRegion.Fraction(picture, 0.5, 0, 1, 0.5, PictureRegion.Red) > 0.005, "the box above the texture camera's middle is not in the top right");
        // A picture drawn upside down would put the box here, below the middle.
        Assert.Equal(0, PictureRegion.Fraction(picture, 0.5, 0.5, 1, 1, PictureRegion.Red));
        Assert.True(PictureRegion.Fraction(picture, 0.5, 0.5, 1, 1, PictureRegion.Blue) > 0.95, "the texture's see-through clear hides the screen's camera");
    }

    /// <summary>Films into a new texture every frame and forgets the last, as leaving a scene with one does.</summary>
    private sealed class NewTargetEachFrame : Behaviour
    {
        /// <summary>
        /// Read by the test after the run has ended, when the highest count has been recorded.
        /// </summary>
        public int Peak;

        public override void Update()
        {
            // The replaced texture is not kept here, which leaves it to the garbage collector.
            GetComponent<Camera>()!.TargetTexture = new RenderTexture("Passing", 256, 256);
            // Collecting on every tenth frame makes dropped textures go during the run, not
            // whenever the runtime would choose.
            if (World.Time.FrameCount % 10 == 0) GC.Collect();
            Peak = Math.Max(Peak, RenderTargets.LiveCount);
        }
    }

    [Fact]
    public void Framebuffers_of_textures_let_go_are_unloaded()
    {
        if (!DisplayRequirement.Met(output)) return;
        var world = new World();
        world.CreateObject("ScreenCamera").AddComponent<Camera>();
        var eye = world.CreateObject("TextureCamera");
        eye.AddComponent<Camera>();
        var churn = eye.AddComponent<NewTargetEachFrame>();

        int status = DesktopHost.Run(world, new DesktopOptions { Frames = 120 });

        Assert.Equal(0, status);
        // The run makes about 120 textures, so a peak of at most 20 means that earlier ones were
        // released along the way. The lower bound proves that targets were counted at all.
        Assert.InRange(churn.Peak, 1, 20);
    }

    /// <summary>
    /// Without a mesh it uses a white box, so the tint decides the colour; being unlit keeps that
    /// colour plain enough for PictureRegion's tests.
    /// </summary>
    internal static void Place(World world, Vector3 position, Color tint, Mesh? mesh = null)
    {
        var box = world.CreateObject("Box");
        box.Transform.Position = position;
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh ?? ViewOrientationTests.Box(Color.White, Color.White, Color.White);
        renderer.Material = new Material("Flat", tint) { Lit = false };
    }
}
