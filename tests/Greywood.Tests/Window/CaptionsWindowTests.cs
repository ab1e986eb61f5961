/*
 * Runs the game in a real window, saves a screenshot and measures how much of a region is covered
 * by light lettering, so captions and text size are checked as drawn. Each test sets up a world
 * through Game, loads a scene, hands it to DesktopHost.Run for a fixed number of frames and reads
 * the picture back. Without a suitable display the tests return early and pass.
 */
using Greywood.Engine;
using Greywood.Engine.Desktop;
using Greywood.Game;
using Xunit.Abstractions;

namespace Greywood.Tests.Window;

/// <summary>Captions and the text size as the window draws them.</summary>
public sealed class CaptionsWindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own folder, removed by Dispose.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-captions-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The arrows' and captions' cream.</summary>
    private static bool Cream((byte R, byte G, byte B) c) => c.R > 225 && c.G > 215 && c.B > 180;

    private static World Game(Action<StoredSettings> settings)
    {
        // The order matters: shared flags are cleared before the world is made, and the settings
        // are stored before Apply, which puts them into effect.
        TestWorld.ResetSharedFlags();
        var world = new World();
        world.Application.Adverts.Mode = AdvertMode.Off;
        GameScenes.Register(world);
        settings(world.Settings);
        GameOptions.Apply(world);
        return world;
    }

    [Fact]
    public void A_lion_charging_from_behind_is_captioned_with_an_arrow_at_the_foot_of_the_screen()
    {
        if (!DisplayRequirement.Met(output)) return;
        var world = Game(s =>
        {
            s.SetText(StoredKeys.Captions, "True");
            s.SetText(StoredKeys.SoundOn, "True");
            // The caption's own arrow: with the predator marker on, the marker's arrow points at the lion instead.
            s.SetText(StoredKeys.PredatorMarkerOff, "True");
            s.SetInt(StoredKeys.CurrentLevel, 6);
            s.SetInt(StoredKeys.LevelUnlock, 6);
        });
        world.LoadFirstScene(GameScenes.Hunting);
        var hunter = world.Find("Hunter")!.Transform;
        var toLion = world.FindFirst<SimpleAI>(includeInactive: true)!.Transform.Position - hunter.Position;
        // The negated offset gives the heading directly away from the lion, so that it comes from
        // behind.
        hunter.Rotation = Rotations.FromEuler(0f, Rotations.Yaw(-toLion.X, -toLion.Z), 0f);
        string shot = Path.Combine(_dir, "lion-behind.png");

        // Let loose after 4 s, it runs in, roars for 3 s, and charges from 8 s.
        int status = DesktopHost.Run(world, new DesktopOptions { Frames = 60 * 10, FixedDelta = 1f / 60f, ScreenshotPath = shot });

        Assert.Equal(0, status);
        // 600 frames at 1/60 s make ten seconds, so the board is read about two seconds into the
        // charge.
        Assert.Contains(world.FindFirst<CaptionBoard>()!.Showing, s => s.Line == "[Lion charging, behind you]");
        var picture = Png.Read(shot);
        // Region bounds are shares of the picture: left, top, right, bottom.
        double arrow = PictureRegion.Fraction(picture, 0.47, 0.9, 0.53, 0.98, Cream);
        double caption = PictureRegion.Fraction(picture, 0.3, 0.645, 0.7, 0.7, Cream);
        Assert.True(arrow > 0.15, $"only {arrow:P1} of the foot's arrow region is the arrow");
        Assert.True(caption > 0.01, $"only {caption:P1} of the caption's line is lettering");
    }

    [Fact]
    public void At_150_percent_the_options_draw_their_words_larger_in_an_800_by_600_window()
    {
        if (!DisplayRequirement.Met(output)) return;
        double Lettering(int textSize)
        {
            var world = Game(s => s.SetInt(GameOptions.TextSize, textSize));
            world.LoadFirstScene(GameScenes.MainMenu);
            // Clicked before the window runs, so the options are open when the picture is taken.
            world.Find("Canvas")!.Transform.FindDeep("OptionsButton")!.SceneObject.GetComponent<UiButton>()!.Click();
            string shot = Path.Combine(_dir, $"options-{textSize}.png");
            Assert.Equal(0, DesktopHost.Run(world, new DesktopOptions { Width = 800, Height = 600, Frames = 10, ScreenshotPath = shot }));
            var picture = Png.Read(shot);
            Assert.Equal((800, 600), (picture.Width, picture.Height));
            // The settings' names down the left.
            return PictureRegion.Fraction(picture, 0.08, 0.3, 0.33, 0.8, c => c.R > 200 && c.G > 190 && c.B > 160);
        }
        double plain = Lettering(100), large = Lettering(150);
        // Letters 1.5 times as large would cover up to 2.25 times the area; 1.2 leaves room for
        // lines that wrap or run out of the region.
        Assert.True(large > plain * 1.2, $"the names cover {large:P1} at 150 % and {plain:P1} at 100 %");
    }
}
