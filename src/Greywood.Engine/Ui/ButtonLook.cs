namespace Greywood.Engine;

/// <summary>How a button of either UI looks this frame: hovered by the pointer, held down, and whether it has the keyboard's focus.</summary>
[Flags]
public enum ButtonLook
{
    Normal = 0,
    Hover = 1,
    Pressed = 2,
    Focused = 4,
}
