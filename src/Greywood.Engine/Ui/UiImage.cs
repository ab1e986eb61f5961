namespace Greywood.Engine;

/// <summary>A picture or a plain coloured rectangle of the retained UI.</summary>
public sealed class UiImage : Component
{
    public Texture? Texture { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the image stops pointer presses from reaching what is drawn under it.</summary>
    public bool BlocksPointer { get; set; } = true;
}
