using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Menus;

/// <summary>How the screens' laid-out boxes are checked against each other, on the windows and text sizes the options offer.</summary>
public static class LaidOut
{
    /// <summary>The offered window sizes and a dragged odd one, each at every text size.</summary>
    public static TheoryData<int, int, int> WindowAndTextSizes()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (800, 600), (1280, 720), (1920, 1080), (1500, 800) })
            foreach (int text in GameOptions.TextSizes) data.Add(w, h, text);
        return data;
    }

    /// <summary>The main menu on a window of the given size, at the given text size.</summary>
    public static Menu MenuAt(int width, int height, int textSize)
    {
        var m = new Menu(s => s.SetInt(GameOptions.TextSize, textSize));
        m.World.Screen.Width = width;
        m.World.Screen.Height = height;
        GameOptions.Apply(m.World);
        return m;
    }

    /// <summary>
    /// Whether two boxes lie side by side closer than <paramref name="gap"/>, or overlap; boxes of neighbouring rows
    /// that share a sliver of height up to <paramref name="rowsShare"/> are rows apart, not touching.
    /// </summary>
    public static bool Near(UiElement a, UiElement b, float gap, float rowsShare) =>
        a.Min.X < b.Min.X + b.Size.X + gap && b.Min.X < a.Min.X + a.Size.X + gap
        && a.Min.Y < b.Min.Y + b.Size.Y - rowsShare && b.Min.Y < a.Min.Y + a.Size.Y - rowsShare;

    /// <summary>Whether <paramref name="inner"/> lies wholly inside <paramref name="outer"/>.</summary>
    public static bool Inside(UiElement inner, UiElement outer) =>
        inner.Min.X >= outer.Min.X - 0.5f && inner.Min.Y >= outer.Min.Y - 0.5f
        && inner.Min.X + inner.Size.X <= outer.Min.X + outer.Size.X + 0.5f && inner.Min.Y + inner.Size.Y <= outer.Min.Y + outer.Size.Y + 0.5f;
}
