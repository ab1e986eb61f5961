/*
 * Opens two windows one after the other in the test process and hands both the same mesh or
 * texture object. Each window gets a world of its own, so only that shared object carries over.
 * DesktopHost.Run draws a few frames and saves a screenshot, and the share of red and blue pixels
 * in it tells whether the second window drew the right thing.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Engine.Desktop;
using Xunit.Abstractions;

namespace Greywood.Tests.Window;

/// <summary>
/// Meshes and textures outlive a window, their uploads do not: a second window in the same process (as the tests
/// open) must upload again what the first one had, not use ids that now name something else.
/// </summary>
public sealed class SecondWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-second-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_second_window_uploads_again_what_the_first_one_had()
    {
        if (!DisplayRequirement.Met(output)) return;
        var small = ViewOrientationTests.Box(Color.White, Color.White, Color.White);
        var first = new World();
        // A black background leaves the boxes as the source of red and blue in the count.
        first.CreateObject("Camera").AddComponent(new Camera { Clear = CameraClear.SolidColor, BackgroundColor = Color.Black });
        RenderTextureWindowTests.Place(first, new Vector3(-2f, 0f, 10f), Color.Red, small);
        Assert.Equal(0, DesktopHost.Run(first, new DesktopOptions { Frames = 2 }));

        // The second window uploads a big box first, so ids from the first window now name the big box.
        var second = new World();
        second.CreateObject("Camera").AddComponent(new Camera { Clear = CameraClear.SolidColor, BackgroundColor = Color.Black });
        var unit = ViewOrientationTests.Box(Color.White, Color.White, Color.White);
        // Four times the size in each direction covers roughly sixteen times the area or more at
        // the same distance, which gives the red and blue shares a clear ratio to check.
        var big = new Mesh("BigBox", unit.Positions.Select(p => p * 4f).ToArray(), unit.Normals, unit.Uvs, unit.Indices, unit.Colors);
        RenderTextureWindowTests.Place(second, new Vector3(3f, 0f, 10f), new Color(0f, 0f, 1f), big);
        RenderTextureWindowTests.Place(second, new Vector3(-2f, 0f, 10f), Color.Red, small);
        string shot = Path.Combine(_dir, "second.png");
        Assert.Equal(0, DesktopHost.Run(second, new DesktopOptions { Frames = 2, ScreenshotPath = shot }));

        var picture = Png.Read(shot);
        double red = PictureRegion.Fraction(picture, 0, 0, 1, 1, PictureRegion.Red), blue = PictureRegion.Fraction(picture, 0, 0, 1, 1, PictureRegion.Blue);
        // Red drawn with the big box's upload would cover about as much as blue and break the
        // upper limit; the lower limit catches a small box that is not drawn at all.
        Assert.True(red > 0.001 && red < blue / 4, $"the small red box covers {red:P2} of the picture, the big blue one {blue:P2}");
    }

    [Fact]
    public void A_painted_picture_is_let_go_once_uploaded_and_painted_again_for_the_next_window()
    {
        if (!DisplayRequirement.Met(output)) return;
        // The painting callback below captures this counter, so it adds up over both windows.
        int paints = 0;
        var red = new Texture("Painted red", 8, 8, () =>
        {
            paints++;
            var rgba = new byte[8 * 8 * 4];
            // Sets red and alpha in each four-byte pixel; green and blue stay 0 from the new
            // array, which makes opaque red.
            for (int i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 3]) = (255, 255);
            return rgba;
        });
        for (int window = 1; window <= 2; window++)
        {
            var world = new World();
            world.CreateObject("Camera").AddComponent(new Camera { Clear = CameraClear.SolidColor, BackgroundColor = Color.Black });
            RenderTextureWindowTests.Place(world, new Vector3(0f, 0f, 6f), Color.White);
            // The box is placed white, so red in the screenshot has to come from the texture.
            world.FindFirst<MeshRenderer>()!.Material!.Texture = red;
            string shot = Path.Combine(_dir, $"painted{window}.png");
            Assert.Equal(0, DesktopHost.Run(world, new DesktopOptions { Frames = 2, ScreenshotPath = shot }));

            Assert.False(red.HoldsPixels, $"window {window}: the picture's pixels are still held after its upload");
            // One painting for each window although each draws two frames: 1 after the first
            // window, 2 after the second.
            Assert.Equal(window, paints);
            double covered = PictureRegion.Fraction(Png.Read(shot), 0, 0, 1, 1, PictureRegion.Red);
            Assert.True(covered > 0.01, $"window {window}: the painted box covers {covered:P2} of the picture");
        }
    }
}
