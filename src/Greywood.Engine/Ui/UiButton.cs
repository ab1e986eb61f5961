namespace Greywood.Engine;

/// <summary>A clickable rectangle of the retained UI, bound to an operation of a component in the scene data.</summary>
public sealed class UiButton : Component
{
    public Action? OnClick { get; set; }
    public bool Interactable { get; set; } = true;

    /// <summary>A press that the button refuses (not interactable), for a "locked" cue.</summary>
    public Action? OnRefused { get; set; }

    /// <summary>Whether the keyboard's focus can rest here; off for a button that only the pointer uses during play.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>The button the focus starts on when its screen opens, in place of the first in reading order.</summary>
    public bool FocusFirst { get; set; }

    /// <summary>Held down, the button clicks again and again (a stepper), as a held key repeats.</summary>
    public bool RepeatsWhileHeld { get; set; }

    /// <summary>Hovered, pressed and focused as the pointer and the focus left it this frame.</summary>
    public ButtonLook Look => (Hovered ? ButtonLook.Hover : 0) | (PointerPressed || KeyPressed ? ButtonLook.Pressed : 0) | (Focused ? ButtonLook.Focused : 0);

    internal bool Hovered { get; set; }
    internal bool PointerPressed { get; set; }
    internal bool KeyPressed { get; set; }
    internal bool Focused { get; set; }

    /// <summary>Runs the bound operation as a click would.</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled) return;
        if (Interactable) OnClick?.Invoke();
        else OnRefused?.Invoke();
    }
}
