namespace Greywood.Engine;

/// <summary>How a control looks in one state: a background picture (or a plain fill) and the text colour.</summary>
public sealed class GuiStyleState
{
    /// <summary>Stretched over the control; when null, <see cref="Fill"/> is drawn instead.</summary>
    public Texture? Background { get; set; }
    public Color Fill { get; set; } = Color.Clear;
    public Color TextColor { get; set; } = Color.White;

    public GuiStyleState Copy() => new() { Background = Background, Fill = Fill, TextColor = TextColor };
}

/// <summary>
/// The look of an immediate-mode control: font size, alignment, text colour, word wrap, padding and a background
/// per state (normal, hover while the pointer is over it, active while it is pressed).
/// </summary>
public sealed class GuiStyle
{
    public GuiStyle(string name = "") => Name = name;

    /// <summary>A copy whose states can change without touching <paramref name="other"/>.</summary>
    public GuiStyle(GuiStyle other)
    {
        Name = other.Name;
        FontSize = other.FontSize;
        Alignment = other.Alignment;
        WordWrap = other.WordWrap;
        Padding = other.Padding;
        OwnLooks = other.OwnLooks;
        Normal = other.Normal.Copy();
        Hover = other.Hover.Copy();
        Active = other.Active.Copy();
    }

    public string Name { get; set; }

    /// <summary>Pixels; 0 takes the GUI's default size.</summary>
    public int FontSize { get; set; }
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool WordWrap { get; set; }

    /// <summary>Pixels between the control's edge and its text.</summary>
    public float Padding { get; set; }

    /// <summary>
    /// A button whose hover and active backgrounds show hovering and pressing in its picture's own shape: the window
    /// marks only its focus over it, as a wash over the whole rectangle would not fit a picture that does not fill it.
    /// </summary>
    public bool OwnLooks { get; set; }

    public GuiStyleState Normal { get; set; } = new();
    public GuiStyleState Hover { get; set; } = new();
    public GuiStyleState Active { get; set; } = new();

    /// <summary>Sets the text colour of every state at once.</summary>
    public Color TextColor
    {
        get => Normal.TextColor;
        set => Normal.TextColor = Hover.TextColor = Active.TextColor = value;
    }
}
