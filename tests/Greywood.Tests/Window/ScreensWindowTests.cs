using Greywood.Tests.Program;
using Xunit.Abstractions;

namespace Greywood.Tests.Window;

/// <summary>The screens drawn over the 3D view in the window: panels where the scenes put them, with their text showing.</summary>
public sealed class ScreensWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-screens-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The menus' cream lettering.</summary>
    private static bool Lettering((byte R, byte G, byte B) c) => c.R > 200 && c.G > 190 && c.B > 160;

    private static bool Dark((byte R, byte G, byte B) c) => c.R < 70 && c.G < 80 && c.B < 70;

    [Theory]
    // scene, region (left, top, right, bottom as fractions of the picture) with lettering, region that is a dark panel
    [InlineData(0, 0.05, 0.27, 0.45, 0.42, 0.02, 0.23, 0.46, 0.26)] // the title on its plate, left of the older start screen
    [InlineData(1, 0.02, 0.06, 0.33, 0.17, 0.0, 0.6, 0.33, 1.0)]   // the menu's title on the side panel
    [InlineData(2, 0.34, 0.02, 0.49, 0.09, 0.39, 0.24, 0.61, 0.27)] // the kill read-out, the objective box
    [InlineData(3, 0.3, 0.31, 0.7, 0.4, 0.19, 0.22, 0.81, 0.235)]   // the mission's objective in its box
    [InlineData(4, 0.3, 0.31, 0.7, 0.4, 0.19, 0.22, 0.81, 0.235)]
    public void A_scene_draws_its_panels_and_their_text_over_the_view(int scene, double l, double t, double r, double b,
        double pl, double pt, double pr, double pb)
    {
        if (!DisplayRequirement.Met(output)) return;
        string shot = Path.Combine(_dir, $"scene{scene}.png");
        var (status, _, stderr) = ChildProcess.Run("Greywood", "--scene", scene.ToString(), "--frames", "20", "--screenshot", shot,
            "--data-dir", _dir, "--set-int", "CurrentLevel=1", "--set-int", "LevelUnlock=1");
        Assert.True(status == 0, stderr);
        var picture = Png.Read(shot);
        double lettering = PictureRegion.Fraction(picture, l, t, r, b, Lettering);
        double panel = PictureRegion.Fraction(picture, pl, pt, pr, pb, Dark);
        Assert.True(lettering > 0.01, $"only {lettering:P1} of the text's region is lettering");
        Assert.True(panel > 0.7, $"only {panel:P0} of the panel's region is dark");
    }

    [Fact]
    public void The_title_screen_opens_with_a_bright_frame_round_start_where_the_focus_starts()
    {
        if (!DisplayRequirement.Met(output)) return;
        string shot = Path.Combine(_dir, "focus.png");
        var (status, _, stderr) = ChildProcess.Run("Greywood", "--scene", "launch", "--size", "1280x720", "--frames", "20", "--screenshot", shot, "--data-dir", _dir);
        Assert.True(status == 0, stderr);
        var picture = Png.Read(shot);
        static bool Gold((byte R, byte G, byte B) c) => c.R > 220 && c.G > 180 && c.B < 130;
        // START spans 150–470 × 457–543; the frame lies just outside it, the button's own face inside.
        double frame = PictureRegion.Fraction(picture, 152 / 1280.0, 453 / 720.0, 468 / 1280.0, 456 / 720.0, Gold);
        double face = PictureRegion.Fraction(picture, 160 / 1280.0, 462 / 720.0, 200 / 1280.0, 480 / 720.0, Gold);
        Assert.True(frame > 0.8, $"only {frame:P0} of the strip above START is the focus's frame");
        Assert.Equal(0, face);
    }

    [Fact]
    public void On_a_narrow_window_the_shop_s_level_labels_keep_apart()
    {
        if (!DisplayRequirement.Met(output)) return;
        string shot = Path.Combine(_dir, "shop.png");
        var (status, _, stderr) = ChildProcess.Run("Greywood", "--scene", "shop", "--size", "800x600", "--frames", "20", "--screenshot", shot,
            "--data-dir", _dir, "--set-int", "myAmmoCount=10", "--set-int", "mybarrelCount=7");
        Assert.True(status == 0, stderr);
        var picture = Png.Read(shot);
        Assert.Equal((800, 600), (picture.Width, picture.Height));
        // "(Level 10/10)" under the first card (0.17 to 0.32 of the width), then the gap before the second card and
        // "(Level 7/7)" under it.
        double label = PictureRegion.Fraction(picture, 0.17, 0.785, 0.32, 0.83, Lettering);
        double gap = PictureRegion.Fraction(picture, 0.321, 0.785, 0.339, 0.83, Lettering);
        Assert.True(label > 0.02, $"only {label:P1} of the first level label's region is lettering");
        Assert.True(gap == 0, $"{gap:P1} of the gap between the first two level labels is lettering");
    }
}
