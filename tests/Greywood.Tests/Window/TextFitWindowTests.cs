/*
 * Draws texts too large for their boxes and measures the screenshots pixel by pixel. The caption
 * and wrapping tests build small worlds and run them in this process, the coin balance tests start
 * the game as a child process, and the allocation test calls TextPainter directly in a hidden
 * window. Each size check works from two sides: no lettering outside the box, and enough inside to
 * show that the text was drawn and not shrunk too far.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Engine.Desktop;
using Greywood.Game;
using Greywood.Tests.Program;
using Xunit.Abstractions;

namespace Greywood.Tests.Window;

/// <summary>
/// A text wider than its box at the size it was asked for, in the retained UI and in the immediate GUI: drawn in the
/// window's real font, it must shrink to stay inside the box, yet no further than it needs; and the game's own case,
/// a coin balance too long for its box.
/// </summary>
public sealed class TextFitWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-textfit-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // The box in the middle of a 1280 × 720 window (one pixel a reference unit); the text about a third too wide for it.
    private const int BoxLeft = 460, BoxTop = 330, BoxWidth = 360, BoxHeight = 60;
    private const string Caption = "WIND FROM AHEAD RIGHT";
    private const int CaptionSize = 40;

    /// <summary>
    /// Needs all three channels bright, so the blue background, the near-black box and the dim
    /// edges of letters do not count.
    /// </summary>
    private static bool Lettering((byte R, byte G, byte B) c) => c.R > 200 && c.G > 200 && c.B > 200;

    private sealed class GuiCaption : Behaviour
    {
        private readonly GuiStyle _style = new() { FontSize = CaptionSize, Alignment = TextAnchor.MiddleCenter };

        /// <summary>
        /// The rectangle is given in absolute pixels, and its centre, 460 + 180 by 330 + 30, is the
        /// window's centre at 640, 360. The retained box is placed at that centre too, so one
        /// measurement serves both cases.
        /// </summary>
        public override void OnGui() => Gui.Label(new GuiRect(BoxLeft, BoxTop, BoxWidth, BoxHeight), Caption, _style);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_over_long_caption_shrinks_to_fill_its_box_without_leaving_it(bool immediateGui)
    {
        if (!DisplayRequirement.Met(output)) return;
        var world = new World();
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.Clear = CameraClear.SolidColor;
        // Pure blue has no red or green, so the background cannot pass for lettering.
        camera.BackgroundColor = new Color(0f, 0f, 1f);
        var canvas = UiBuilder.Canvas(world, "Canvas");
        var box = UiBuilder.Rect(world, "Box", canvas, Vector2.Zero, new Vector2(BoxWidth, BoxHeight));
        box.AddComponent(new UiImage { Color = new Color(0.05f, 0.05f, 0.05f) });
        // Both branches draw the same caption at the same size over the same dark box; only the
        // path to the painter differs.
        if (immediateGui) world.CreateObject("Gui").AddComponent<GuiCaption>();
        else UiBuilder.Text(world, "Text", box, Caption, Vector2.Zero, new Vector2(BoxWidth, BoxHeight), CaptionSize, Color.White);
        string shot = Path.Combine(_dir, "caption.png");

        int status = DesktopHost.Run(world, new DesktopOptions { Frames = 3, ScreenshotPath = shot });

        Assert.Equal(0, status);
        var picture = Png.Read(shot);
        // These starting values make a missing caption fail: with no lettering found, right - left
        // + 1 is hugely negative and misses the width check below.
        int left = int.MaxValue, right = -1, outside = 0;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                if (!Lettering(picture[x, y])) continue;
                // The far edges are exclusive: x runs from 460 to 819 and y from 330 to 389.
                bool inside = x >= BoxLeft && x < BoxLeft + BoxWidth && y >= BoxTop && y < BoxTop + BoxHeight;
                if (!inside) outside++;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
            }
        Assert.True(outside == 0, $"{outside} pixels of lettering lie outside the box (lettering spans x {left}–{right}, the box {BoxLeft}–{BoxLeft + BoxWidth - 1})");
        // More than 306 of the 360 pixels must be spanned; the rest leaves room for font sizes
        // that do not fill the width exactly.
        Assert.True(right - left + 1 > BoxWidth * 0.85, $"the lettering spans only {right - left + 1} of the box's {BoxWidth} pixels: it shrank further than it needed");
    }

    private const string Wrapped = "WIND FROM AHEAD RIGHT, GUSTING";
    /// <summary>
    /// The same 60 units as the caption's box, with one line at size 40 taking up most of it, so a
    /// second line needs a smaller font.
    /// </summary>
    private const int WrappedHeight = BoxHeight;

    private sealed class GuiWrapped : Behaviour
    {
        /// <summary>
        /// Differs from the caption's style only in WordWrap, which turns the excess width into
        /// further lines, so here the height decides the fit.
        /// </summary>
        private readonly GuiStyle _style = new() { FontSize = CaptionSize, Alignment = TextAnchor.MiddleCenter, WordWrap = true };

        public override void OnGui() => Gui.Label(new GuiRect(BoxLeft, BoxTop, BoxWidth, WrappedHeight), Wrapped, _style);
    }

    [Fact]
    public void A_wrapped_text_whose_lines_run_below_its_box_shrinks_until_they_fit_it()
    {
        if (!DisplayRequirement.Met(output)) return;
        var world = new World();
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = new Color(0f, 0f, 1f);
        world.CreateObject("Gui").AddComponent<GuiWrapped>();
        string shot = Path.Combine(_dir, "wrapped.png");

        int status = DesktopHost.Run(world, new DesktopOptions { Frames = 3, ScreenshotPath = shot });

        Assert.Equal(0, status);
        var picture = Png.Read(shot);
        // Tracks rows instead of columns. Without lettering the span is hugely negative, so an
        // empty picture fails the check for more than 30 rows at the end.
        int top = int.MaxValue, bottom = -1, outside = 0;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                if (!Lettering(picture[x, y])) continue;
                bool inside = x >= BoxLeft && x < BoxLeft + BoxWidth && y >= BoxTop && y < BoxTop + WrappedHeight;
                if (!inside) outside++;
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        Assert.True(outside == 0, $"{outside} pixels of lettering lie outside the box (lettering spans y {top}–{bottom}, the box {BoxTop}–{BoxTop + WrappedHeight - 1})");
        // Still more than one line: it shrank only as far as its lines needed.
        Assert.True(bottom - top + 1 > WrappedHeight * 0.5, $"the lettering spans only {bottom - top + 1} of the box's {WrappedHeight} pixels: it shrank further than it needed");
    }

    [Fact]
    public void Drawing_texts_that_shrink_to_fit_allocates_nothing_once_each_has_been_fitted()
    {
        if (!DisplayRequirement.Met(output)) return;
        // Raylib can load fonts and draw only while a window is open. The font library is declared
        // after the window and is therefore disposed before it.
        using var window = HiddenWindow.Open(320, 240);
        Assert.True(window.IsOpen, "the window did not open");
        using var fonts = new FontLibrary(new Log());
        // One painter serves all the draws; a new one for each frame would itself allocate.
        var painter = new TextPainter(fonts);
        // A balance that changes between two figures, a grown caption, one that fits and a wrapped one shrunk, as a menu's frame draws them.
        string[] balances = { "999999999 COINS", "999999998 COINS" };
        // Captured by Draw and never reset, so the balance keeps alternating however often the
        // measurement repeats.
        int frame = 0;
        // One whole frame, opened and closed as Raylib requires, with four texts that take
        // different ways through the painter.
        void Draw()
        {
            Raylib_cs.Raylib.BeginDrawing();
            // An even frame takes the first balance and an odd one the second. Both strings
            // already exist, so the test builds no text of its own while measuring.
            painter.Draw(balances[frame++ % 2], 0f, 0f, 110f, 30f, 16, bold: false, TextAnchor.MiddleRight, wrap: false, Raylib_cs.Color.White);
            painter.Draw(Caption, 0f, 40f, 200f, 40f, 36, bold: true, TextAnchor.MiddleCenter, wrap: false, Raylib_cs.Color.White, shrinkTo: 24);
            painter.Draw("BACK", 0f, 90f, 200f, 40f, 24, bold: false, TextAnchor.MiddleCenter, wrap: false, Raylib_cs.Color.White);
            painter.Draw(Wrapped, 0f, 140f, 200f, 40f, 30, bold: false, TextAnchor.MiddleCenter, wrap: true, Raylib_cs.Color.White);
            Raylib_cs.Raylib.EndDrawing();
        }

        // Two frames in each measured pass draw both balances, so a painter that remembered only
        // the latest text would have to fit again and could show up as allocation.
        long bytes = SteadyAllocation.Of(() =>
        {
            Draw();
            Draw();
        });

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void On_a_narrow_window_a_nine_figure_coin_balance_keeps_inside_its_box_clear_of_the_coin()
    {
        if (!DisplayRequirement.Met(output)) return;
        string shot = Path.Combine(_dir, "coins.png");
        // The stored score of 999999999 is the widest nine-figure balance by count of digits, and
        // 800x600 leaves it a smaller box than the full-size canvas.
        var (status, _, stderr) = ChildProcess.Run("Greywood", "--scene", "menu", "--size", "800x600", "--frames", "20", "--screenshot", shot,
            "--data-dir", _dir, "--ads", "off", "--set-int", "myScore=999999999");
        Assert.True(status == 0, stderr);
        var picture = Png.Read(shot);
        // Blue must lie well below red, which keeps white and cream lettering out of the count.
        static bool Gold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 140 && c.R - c.B > 80;
        // The canvas is scaled by 0.625: the coin ends at x 656, the balance's box spans 661–774, y 78–104 holds the line.
        double gap = PictureRegion.Fraction(picture, 657 / 800.0, 78 / 600.0, 661 / 800.0, 104 / 600.0, Gold);
        // Pixel positions are divided by 800 and 600 because the region is given as fractions of
        // the picture.
        double balance = PictureRegion.Fraction(picture, 661 / 800.0, 78 / 600.0, 775 / 800.0, 104 / 600.0, Gold);
        Assert.True(gap == 0, $"{gap:P1} of the gap between the coin and the balance's box is lettering");
        // Without this check a balance that was not drawn at all would pass the empty gap above.
        Assert.True(balance > 0.02, $"only {balance:P1} of the balance's box is lettering");
    }

    [Theory]
    [InlineData(800, 600, 100)]
    [InlineData(800, 600, 150)]
    [InlineData(1280, 720, 100)]
    [InlineData(1280, 720, 150)]
    public void The_shop_s_largest_coin_balance_fits_its_box_whole_without_shrinking_at_100_percent(int width, int height, int textSize)
    {
        if (!DisplayRequirement.Met(output)) return;
        string shot = Path.Combine(_dir, "shop.png");
        // 2147483647 is the largest 32-bit signed integer, ten figures long.
        var (status, _, stderr) = ChildProcess.Run("Greywood", "--scene", "shop", "--size", $"{width}x{height}", "--frames", "10", "--screenshot", shot,
            "--data-dir", _dir, "--ads", "off", "--set-int", "myScore=2147483647", "--set-int", $"TextSize={textSize}");
        Assert.True(status == 0, stderr);
        var picture = Png.Read(shot);
        // Asks the game for the box at the picture's real size, so the test follows the layout
        // instead of repeating its numbers.
        var box = shop.BalanceBox(picture.Width, picture.Height);
        static bool Gold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 140 && c.R - c.B > 80;
        // The balance's row, from the back button's right (its focus frame is gold too) to the coin's left.
        int left = int.MaxValue, right = -1;
        // Searches more columns than the box holds, from 16 to 88 percent of the width, or a
        // balance running out at the side would go unseen. Rows stay within the box, so this
        // measures width only.
        for (int y = (int)box.Y; y < (int)box.YMax; y++)
            for (int x = (int)(picture.Width * 0.16f); x < (int)(picture.Width * 0.88f); x++)
            {
                if (!Gold(picture[x, y])) continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
            }
        // right stays -1 when no gold pixel was found; checked first, because left and right mean
        // nothing then.
        Assert.True(right >= 0, "no balance is drawn");
        // The box's edges may fall between pixels, so one pixel either way is allowed.
        Assert.True(left >= box.X - 1f && right <= box.XMax + 1f, $"the balance spans x {left}–{right}, outside its box {box.X:0}–{box.XMax:0}");
        // Drawn at its own size, ten figures take over five times the font's size in the usual faces; shrunk to fit, nearer three.
        int font = (int)(picture.Height * 0.055f);
        // For a 720 pixel high picture the font is 39 pixels and the balance must span at least
        // 180. At 150 percent only the box's limits are checked, so shrinking is allowed there.
        if (textSize == 100) Assert.True(right - left + 1 >= font * 4.6f, $"the balance spans only {right - left + 1} px at a font of {font} px: it was shrunk to fit");
    }
}

