using System.Numerics;

namespace Greywood.Engine;

/// <summary>
/// One laid-out rectangle of the retained UI: where it is on screen (pixels, y up) and what it shows; its text is
/// drawn at <see cref="TextPixels"/>, the text's size on this screen grown by the player's text size.
/// </summary>
public readonly record struct UiElement(SceneObject Object, Vector2 Min, Vector2 Size, float Scale, UiImage? Image, UiText? Text, UiButton? Button, float TextPixels = 0f)
{
    /// <summary>The text's size on this screen before the player's text size.</summary>
    public float PlainTextPixels => Text is null ? 0f : Text.FontSize * Scale;

    public bool Contains(Vector2 point) => point.X >= Min.X && point.X < Min.X + Size.X && point.Y >= Min.Y && point.Y < Min.Y + Size.Y;

    /// <summary>Whether a press here stops at this element instead of reaching what is drawn under it.</summary>
    public bool CatchesPointer => Button is { IsActiveAndEnabled: true } || Image is { IsActiveAndEnabled: true, BlocksPointer: true };
}
