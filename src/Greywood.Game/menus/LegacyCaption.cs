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

    /// <summary>
    /// A picture button with <paramref name="text"/> across it whose own <paramref name="lit"/> and
    /// <paramref name="pressed"/> pictures show the pointer over it and a press, in the picture's shape, where the
    /// window's wash would lie square over a picture with rounded ends.
    /// </summary>
    public static bool Button(Gui gui, GuiRect rect, Texture? picture, Texture? lit, Texture? pressed, string text)
    {
        bool clicked = PictureButton(gui, rect, picture, lit, pressed);
        Label(gui, rect, text, 0.32f);
        return clicked;
    }

    /// <summary>
    /// A picture button whose own <paramref name="lit"/> and <paramref name="pressed"/> pictures show the pointer over
    /// it and a press; without them the window marks it as it marks any button.
    /// </summary>
    public static bool PictureButton(Gui gui, GuiRect rect, Texture? picture, Texture? lit, Texture? pressed)
    {
        if (lit is null || pressed is null) return PictureButton(gui, rect, picture);
        Plate.Normal.Background = picture;
        Plate.Hover.Background = lit;
        Plate.Active.Background = pressed;
        return gui.Button(rect, "", Plate);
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
