using Greywood.Engine;

namespace Greywood.Game;

/// <summary>The caption the older screens write over a picture button, so that each says what it does.</summary>
public static class LegacyCaption
{
    private static readonly GuiStyle Plain = new("legacy plain");
    private static readonly GuiStyle Caption = new("legacy caption")
    {
        Alignment = TextAnchor.MiddleCenter,
        TextColor = new Color(0.96f, 0.93f, 0.82f),
    };

    /// <summary>A picture button with an empty style; true in the pass it is clicked.</summary>
    public static bool PictureButton(Gui gui, GuiRect rect, Texture? picture) => gui.Button(rect, picture, Plain);

    // Its pictures are set at each call: the buttons drawn with it one after another each give their own.
    private static readonly GuiStyle Plate = new("legacy plate") { OwnLooks = true };

    /// <summary>A picture button with <paramref name="text"/> across it, sized to the button.</summary>
    private static bool Button(Gui gui, GuiRect rect, Texture? picture, string text)
    {
        bool clicked = gui.Button(rect, picture, Plain);
        Label(gui, rect, text, 0.32f);
        return clicked;
    }

    /// <summary>
    /// A picture button with <paramref name="text"/> across it whose own <paramref name="lit"/> and
    /// <paramref name="pressed"/> pictures show the pointer over it and a press, in the picture's shape, where the
    /// window's wash would lie square over a picture with rounded ends.
    /// </summary>
    public static bool Button(Gui gui, GuiRect rect, Texture? picture, Texture? lit, Texture? pressed, string text)
    {
        if (lit is null || pressed is null) return Button(gui, rect, picture, text);
        Plate.Normal.Background = picture;
        Plate.Hover.Background = lit;
        Plate.Active.Background = pressed;
        bool clicked = gui.Button(rect, "", Plate);
        Label(gui, rect, text, 0.32f);
        return clicked;
    }

    /// <summary>Text centred in a rectangle, at most <paramref name="share"/> of its height tall and never wider than it.</summary>
    public static void Label(Gui gui, GuiRect rect, string text, float share)
    {
        // A capital is about 0.65 of the font size wide; a tenth of the width is left as margin.
        float fits = rect.Width * 0.9f / (MathF.Max(text.Length, 1) * 0.65f);
        Caption.FontSize = Math.Max(8, (int)MathF.Min(rect.Height * share, fits));
        gui.Label(rect, text, Caption);
    }
}
