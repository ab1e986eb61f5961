/*
 * Measures where the hunt's read-outs, help boxes, touch controls and rifle land on screen and
 * checks that they keep clear of one another. Shown starts a hunt at a given window and text size,
 * opens the controls box and the frame-rate window, and lays out the interface. Its methods then
 * turn each kind of thing into a Box in pixels from the top left, whatever way up its source
 * measures, so that Overlaps can compare them. The layout is a snapshot: after a setting changes,
 * frames must run and it must be built again before an element is read.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Tests.Menus;

namespace Greywood.Tests.GameFlow;

/// <summary>What lies over a wary hunt's view with every box asked for, on the windows and text sizes the options offer.</summary>
public sealed class HudLayoutTests
{
    /// <summary>A box on screen in pixels from the top left, as the GUI and the window's own read-out place theirs.</summary>
    private readonly record struct Box(string Name, float X, float Y, float Width, float Height)
    {
        /// <summary>
        /// The comparisons are strict, so boxes that only share an edge do not overlap: one from 0
        /// to 10 and one starting at 10 pass.
        /// </summary>
        public bool Overlaps(Box other) =>
            X < other.X + other.Width && other.X < X + Width && Y < other.Y + other.Height && other.Y < Y + Height;

        public override string ToString() => $"{Name} ({X:0}, {Y:0}, {Width:0} x {Height:0})";
    }

    private sealed class Shown
    {
        public Shown(int width, int height, int textSize, bool touch = false)
        {
            // The callback sets the screen and the options on the world while the Hunt is being
            // built. The World property reads through Hunt, so it can be used only after this
            // assignment.
            Hunt = new Hunt(1, 1, setUp: w =>
            {
                w.Screen.Width = width;
                w.Screen.Height = height;
                w.Settings.SetText(StoredKeys.PlayStyle, "Wary");
                w.Settings.SetInt(GameOptions.TextSize, textSize);
                if (touch) w.Settings.SetText(ControlLayout.TouchSettingKey, "True");
            });
            GameOptions.Apply(World);
            // Past the opening objective; F1 the controls box, F2 the frame-rate window.
            Hunt.Seconds(5f);
            World.Input.TapKey(Key.F1);
            World.Input.TapKey(Key.F2);
            Hunt.Frames(2);
            // Built last, once the key taps have had frames to take effect, so the elements are
            // measured with both boxes open.
            Layout.Build(World);
        }

        public Hunt Hunt { get; }
        public World World => Hunt.World;
        public UiLayout Layout { get; } = new();

        public Box Element(string name)
        {
            // Single makes a missing, hidden or doubled element fail the test here instead of
            // giving a wrong box.
            var e = Layout.Elements.Single(e => e.Object.Name == name && e.Object.ActiveInHierarchy);
            // The layout measures upwards from the bottom edge, so the top is the screen height
            // less the element's upper edge: on a 720-pixel screen, a bottom at 20 and a height of
            // 50 give 650.
            return new Box(name, e.Min.X, World.Screen.Height - e.Min.Y - e.Size.Y, e.Size.X, e.Size.Y);
        }

        public Box ControlsBox()
        {
            // The box is found by its words among the GUI's draw commands, and its text's
            // rectangle is taken as the whole box.
            var text = World.Gui.Commands.Single(c => c.Text?.Contains("How to play", StringComparison.Ordinal) == true);
            return new Box("controls box", text.Rect.X, text.Rect.Y, text.Rect.Width, text.Rect.Height);
        }

        public Box FrameRateWindow()
        {
            var fps = World.FindFirst<FPS>()!;
            // Makes sure that the F2 tap really opened the window; otherwise its rectangle would
            // be compared without being on screen.
            Assert.True(fps.Enabled);
            var r = fps.startRect;
            return new Box("frame-rate window", r.X, r.Y, r.Width, r.Height);
        }

        public Box StatsOverlay()
        {
            // The overlay's place is worked out from the screen height alone, so it is compared
            // without being opened.
            var (x, y, w, h) = Greywood.Engine.Desktop.StatsOverlay.Box(World.Screen.Height);
            return new Box("F3 overlay", x, y, w, h);
        }

        /// <summary>Each drawn part of the rifle in hand, as the box its bounds cover in the rifle camera's picture.</summary>
        public List<Box> RifleParts()
        {
            var cameras = new List<Camera>();
            World.FindAll(cameras);
            // The mask must equal the gun layer exactly, which leaves out a camera that draws that
            // layer along with others.
            var camera = cameras.Single(c => c.IsActiveAndEnabled && c.CullingMask == Layers.Mask(Layers.Gun));
            var parts = new List<MeshRenderer>();
            World.FindFirst<GunHanddle>()!.SceneObject.GetComponentsInChildren(parts);
            var boxes = new List<Box>();
            foreach (var part in parts)
            {
                if (!part.IsActiveAndEnabled || part.Mesh is not { } mesh || part.SceneObject.Layer != Layers.Gun) continue;
                var b = mesh.Bounds.Transformed(part.Transform.LocalToWorld);
                float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
                for (int corner = 0; corner < 8; corner++)
                {
                    // The three low bits of the corner number choose the minimum or maximum of X,
                    // Y and Z, so 0 to 7 reach all eight corners. Corner 5 (binary 101) takes the
                    // maximum X, the minimum Y and the maximum Z.
                    var p = new Vector3((corner & 1) == 0 ? b.Min.X : b.Max.X, (corner & 2) == 0 ? b.Min.Y : b.Max.Y, (corner & 4) == 0 ? b.Min.Z : b.Max.Z);
                    var s = camera.WorldToScreenPoint(p, World.Screen);
                    (minX, maxX, minY, maxY) = (MathF.Min(minX, s.X), MathF.Max(maxX, s.X), MathF.Min(minY, s.Y), MathF.Max(maxY, s.Y));
                }
                // A part reaching behind the eye (the stock) projects far off the picture: what is seen of it is on screen.
                (minX, maxX) = (Math.Clamp(minX, 0f, World.Screen.Width), Math.Clamp(maxX, 0f, World.Screen.Width));
                (minY, maxY) = (Math.Clamp(minY, 0f, World.Screen.Height), Math.Clamp(maxY, 0f, World.Screen.Height));
                // Screen points count upwards from the bottom, so the highest one, maxY, gives the
                // box its top edge once it is turned over.
                boxes.Add(new Box("rifle's " + part.SceneObject.Name, minX, World.Screen.Height - maxY, maxX - minX, maxY - minY));
            }
            // With no parts, the callers' loops would check nothing and still pass.
            Assert.NotEmpty(boxes);
            return boxes;
        }
    }

    [Theory]
    [MemberData(nameof(LaidOut.WindowAndTextSizes), MemberType = typeof(LaidOut))]
    public void The_wind_read_out_covers_neither_the_rifle_nor_the_rounds(int width, int height, int textSize)
    {
        var s = new Shown(width, height, textSize);
        var wind = s.Element("WindBox");
        // The whole rifle is not taken as one box: each part is compared by itself, so the empty
        // space between parts does not count as covered.
        Assert.False(wind.Overlaps(s.Element("RoundsBox")), $"{wind} covers the rounds");
        foreach (var part in s.RifleParts()) Assert.False(wind.Overlaps(part), $"{wind} covers the {part}");
    }

    [Theory]
    [MemberData(nameof(LaidOut.WindowAndTextSizes), MemberType = typeof(LaidOut))]
    public void The_controls_box_the_frame_rate_window_and_the_F3_overlay_lie_apart_and_off_the_read_outs(int width, int height, int textSize)
    {
        var s = new Shown(width, height, textSize);
        var controls = s.ControlsBox();
        var window = s.FrameRateWindow();
        var stats = s.StatsOverlay();
        var readOuts = new[] { s.Element("KillBox"), s.Element("TimeBox"), s.Element("RoundsBox"), s.Element("WindBox") };
        var boxes = new[] { controls, window, stats };
        for (int i = 0; i < boxes.Length; i++)
        {
            // Starting at i + 1 compares each pair once: controls with window, controls with
            // overlay, window with overlay.
            for (int j = i + 1; j < boxes.Length; j++) Assert.False(boxes[i].Overlaps(boxes[j]), $"{boxes[i]} lies over {boxes[j]}");
            foreach (var readOut in readOuts) Assert.False(boxes[i].Overlaps(readOut), $"{boxes[i]} lies over {readOut}");
        }
    }

    [Theory]
    [MemberData(nameof(LaidOut.WindowAndTextSizes), MemberType = typeof(LaidOut))]
    public void The_controls_box_s_text_grows_with_the_text_size_as_other_texts_do(int width, int height, int textSize)
    {
        var s = new Shown(width, height, textSize);
        var text = s.World.Gui.Commands.Single(c => c.Text?.Contains("How to play", StringComparison.Ordinal) == true);
        Assert.Equal(14, text.PlainFontSize);
        // The wanted size is cut to a whole pixel: at 125 % it is 17.5, so 17 px is enough.
        Assert.True(text.FontSize >= (int)(14 * textSize / 100f), $"at {textSize} % the controls box's text is {text.FontSize} px, at 100 % 14 px");
        // The lines' height is the font size times the line spacing times the number of lines;
        // half a pixel is allowed for rounding.
        Assert.True(text.FontSize * TextFit.LineSpacing * TextFit.LinesOf(text.Text!) <= text.Rect.Height + 0.5f, $"its lines at {text.FontSize} px run below its box {text.Rect}");
    }

    [Theory]
    [MemberData(nameof(LaidOut.WindowAndTextSizes), MemberType = typeof(LaidOut))]
    public void With_the_touch_layout_the_wind_read_out_and_the_rounds_lie_clear_of_the_sticks_and_buttons(int width, int height, int textSize)
    {
        var s = new Shown(width, height, textSize, touch: true);
        var touch = s.World.FindFirst<FPSInputController>()!;
        Assert.True(touch.Enabled);
        // The touch areas are used as they stand, already measured from the top left, so unlike
        // the layout's elements they are not turned over.
        var areas = new[] { ("walking stick", touch.touchMove!), ("fire button", touch.touchShoot!), ("scope ring", touch.touchZoom!) }
            .Select(a => new Box(a.Item1, a.Item2.AreaTouch.X, a.Item2.AreaTouch.Y, a.Item2.AreaTouch.Width, a.Item2.AreaTouch.Height)).ToList();
        var others = new List<Box> { s.Element("KillBox"), s.Element("TimeBox"), s.Element("PauseButton"), s.ControlsBox(), s.FrameRateWindow() };
        var wind = s.Element("WindBox");
        var rounds = s.Element("RoundsBox");
        Assert.False(wind.Overlaps(rounds), $"{wind} lies over {rounds}");
        foreach (var readOut in new[] { wind, rounds })
        {
            Assert.True(readOut.X >= 0f && readOut.Y >= 0f && readOut.X + readOut.Width <= width && readOut.Y + readOut.Height <= height, $"{readOut} leaves the screen");
            foreach (var area in areas) Assert.False(readOut.Overlaps(area), $"the {area} lies over {readOut}");
            foreach (var other in others) Assert.False(readOut.Overlaps(other), $"{readOut} lies over {other}");
        }
        foreach (var part in s.RifleParts()) Assert.False(wind.Overlaps(part), $"{wind} covers the {part}");
    }

    [Fact]
    public void When_the_touch_layout_is_switched_off_the_read_outs_go_back_to_their_own_places()
    {
        var s = new Shown(1280, 720, 100, touch: true);
        // These are copies of the boxes by value, so building the layout again below does not
        // change them.
        var touched = (s.Element("WindBox"), s.Element("RoundsBox"));
        s.World.Settings.SetText(ControlLayout.TouchSettingKey, "False");
        // The changed setting has to be applied, a frame run and the layout built again, in this
        // order, or the boxes read next would still be the touch ones.
        GameOptions.Apply(s.World);
        s.Hunt.Frames(1);
        s.Layout.Build(s.World);
        var wind = s.Element("WindBox");
        var rounds = s.Element("RoundsBox");
        // The pairs are compared by value, so this alone would pass if just one box had moved; the
        // two corner checks settle where each one is.
        Assert.NotEqual(touched, (wind, rounds));
        // The lower corners: the wind on the left, the rounds on the right.
        Assert.True(wind.X < 100f && wind.Y + wind.Height > 600f, $"{wind}");
        // On this 1280 x 720 screen, the right edge must come within 100 pixels of the screen's
        // right side and the lower edge within 120 pixels of its bottom.
        Assert.True(rounds.X + rounds.Width > 1180f && rounds.Y + rounds.Height > 600f, $"{rounds}");
    }
}

