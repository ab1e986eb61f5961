namespace Greywood.Engine;

/// <summary>Operations bound in the scene data to the pointer entering and leaving its object's rectangle.</summary>
public sealed class UiPointerEvents : Component
{
    public Action? OnPointerEnter { get; set; }
    public Action? OnPointerExit { get; set; }
}
