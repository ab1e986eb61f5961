using System.Numerics;

namespace Greywood.Engine;

/// <summary>One laid-out rectangle of the retained UI: where it is on screen (pixels, y up) and what it shows.</summary>
public readonly record struct UiElement(SceneObject Object, Vector2 Min, Vector2 Size, float Scale, UiImage? Image, UiText? Text, UiButton? Button)
{
    public bool Contains(Vector2 point) => point.X >= Min.X && point.X < Min.X + Size.X && point.Y >= Min.Y && point.Y < Min.Y + Size.Y;

    /// <summary>Whether a press here stops at this element instead of reaching what is drawn under it.</summary>
    public bool CatchesPointer => Button is { IsActiveAndEnabled: true } || Image is { IsActiveAndEnabled: true, BlocksPointer: true };
}
