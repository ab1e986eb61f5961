namespace Greywood.Engine;

/// <summary>A set of styles for the immediate-mode GUI: one per kind of control and custom ones by index.</summary>
public sealed class GuiSkin
{
    private static readonly Color Text = new(0.95f, 0.93f, 0.86f);

    public GuiStyle Label { get; set; } = new("label") { TextColor = Text, WordWrap = true };
    public GuiStyle Button { get; set; } = ButtonStyle();
    public GuiStyle TextArea { get; set; } = new("textarea")
    {
        TextColor = Text, WordWrap = true, Padding = 4f,
        Normal = { Fill = new Color(0.06f, 0.07f, 0.06f, 0.82f), TextColor = Text },
    };
    public GuiStyle Window { get; set; } = new("window")
    {
        TextColor = Text, Alignment = TextAnchor.UpperCenter, Padding = 4f,
        Normal = { Fill = new Color(0.08f, 0.1f, 0.08f, 0.7f), TextColor = Text },
    };

    /// <summary>The skin's own styles, addressed by index as scenes set them up.</summary>
    public GuiStyle[] CustomStyles { get; set; } = Array.Empty<GuiStyle>();

    public GuiStyle GetStyle(int index) => (uint)index < (uint)CustomStyles.Length
        ? CustomStyles[index]
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"the skin has {CustomStyles.Length} custom styles");

    /// <summary>A skin with <paramref name="count"/> custom styles, each a fresh copy of the label style.</summary>
    public static GuiSkin WithCustomStyles(int count)
    {
        var skin = new GuiSkin();
        skin.CustomStyles = new GuiStyle[count];
        for (int i = 0; i < count; i++) skin.CustomStyles[i] = new GuiStyle(skin.Label) { Name = "custom " + i };
        return skin;
    }

    private static GuiStyle ButtonStyle() => new("button")
    {
        Alignment = TextAnchor.MiddleCenter,
        Padding = 2f,
        Normal = { Fill = new Color(0.16f, 0.2f, 0.14f, 0.9f), TextColor = Text },
        Hover = { Fill = new Color(0.24f, 0.3f, 0.2f, 0.92f), TextColor = Color.White },
        Active = { Fill = new Color(0.36f, 0.42f, 0.26f, 0.95f), TextColor = Color.White },
    };
}
