using System.Numerics;
using Greywood.Engine;

namespace Greywood.Tests.Engine;

/// <summary>A layout made for 1280 × 720 on screens of other shapes.</summary>
public class CanvasScaleTests
{
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1024, 768, 0.8f)]     // narrower: by the width, so nothing is cut at the sides
    [InlineData(2560, 1080, 1.5f)]    // wider: by the height, so nothing is cut at the top or bottom
    [InlineData(1920, 1200, 1.5f)]
    public void An_expanding_canvas_keeps_the_whole_reference_area_on_screen(int width, int height, float scale)
    {
        var canvas = new Canvas { Expand = true };
        var screen = new Screen { Width = width, Height = height };
        Assert.Equal(scale, canvas.ScaleFor(screen), 3);
        Assert.True(1280f * canvas.ScaleFor(screen) <= width + 0.01f && 720f * canvas.ScaleFor(screen) <= height + 0.01f);
    }

    [Fact]
    public void A_box_as_wide_as_the_reference_stays_inside_a_4_to_3_screen()
    {
        var t = new TestWorld();
        t.World.Screen.Width = 1024;
        t.World.Screen.Height = 768;
        var root = t.World.CreateObject("Canvas");
        root.AddComponent(new Canvas { Expand = true });
        var whole = root.AddComponent<UiRect>();
        whole.AnchorMin = Vector2.Zero;
        whole.AnchorMax = Vector2.One;
        whole.SizeDelta = Vector2.Zero;
        var box = t.World.CreateObject("Box", root.Transform);
        box.AddComponent<UiRect>().SizeDelta = new Vector2(1200f, 680f);
        box.AddComponent<UiImage>();

        var layout = new UiLayout();
        layout.Build(t.World);
        var laid = layout.Elements.Single(e => e.Object == box);

        Assert.InRange(laid.Min.X, 0f, 1024f);
        Assert.InRange(laid.Min.X + laid.Size.X, 0f, 1024f);
    }
}
