namespace Greywood.Engine;

public enum GuiCommandKind
{
    /// <summary>A texture stretched over the rectangle, tinted.</summary>
    Texture,
    /// <summary>A plain colour over the rectangle.</summary>
    Fill,
    /// <summary>Text laid out inside the rectangle.</summary>
    Text,
    /// <summary>A button's hover, pressed or focused look over what the button drew (<see cref="GuiCommand.Look"/>).</summary>
    Look,
}

/// <summary>
/// One thing the immediate-mode GUI asks the window to draw, in screen pixels from the top-left (the GUI matrix
/// already applied). Commands are drawn in the order they were recorded.
/// </summary>
public readonly struct GuiCommand
{
    private GuiCommand(GuiCommandKind kind, GuiRect rect, Color color, Texture? texture, string? text, int fontSize, TextAnchor alignment, bool wordWrap,
        float angle = 0f, int plainFontSize = 0, ButtonLook look = ButtonLook.Normal)
    {
        Angle = angle;
        PlainFontSize = plainFontSize;
        Look = look;
        Kind = kind;
        Rect = rect;
        Color = color;
        Texture = texture;
        Text = text;
        FontSize = fontSize;
        Alignment = alignment;
        WordWrap = wordWrap;
    }

    public GuiCommandKind Kind { get; }
    public GuiRect Rect { get; }
    public Color Color { get; }
    public Texture? Texture { get; }
    public string? Text { get; }
    /// <summary>Pixels, grown by the player's text size as far as the text fits the rectangle's height.</summary>
    public int FontSize { get; }
    /// <summary>Pixels before the player's text size: as small as a line too wide for the rectangle may be drawn.</summary>
    public int PlainFontSize { get; }
    public TextAnchor Alignment { get; }
    public bool WordWrap { get; }
    /// <summary>A picture's turn about its rectangle's centre, in degrees clockwise on the screen.</summary>
    public float Angle { get; }
    public ButtonLook Look { get; }

    public static GuiCommand Picture(GuiRect rect, Texture texture, Color tint, float angle = 0f) => new(GuiCommandKind.Texture, rect, tint, texture, null, 0, default, false, angle);

    public static GuiCommand Solid(GuiRect rect, Color color) => new(GuiCommandKind.Fill, rect, color, null, null, 0, default, false);

    public static GuiCommand Marked(GuiRect rect, ButtonLook look) => new(GuiCommandKind.Look, rect, Color.White, null, null, 0, default, false, look: look);

    public static GuiCommand Words(GuiRect rect, string text, Color color, int fontSize, TextAnchor alignment, bool wordWrap, int plainFontSize = 0)
        => new(GuiCommandKind.Text, rect, color, null, text, fontSize, alignment, wordWrap, plainFontSize: plainFontSize > 0 ? plainFontSize : fontSize);
}
