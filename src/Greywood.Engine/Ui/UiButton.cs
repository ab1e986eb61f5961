namespace Greywood.Engine;

/// <summary>A clickable rectangle of the retained UI, bound to an operation of a component in the scene data.</summary>
public sealed class UiButton : Component
{
    public Action? OnClick { get; set; }
    public bool Interactable { get; set; } = true;

    /// <summary>A press that the button refuses (not interactable), for a "locked" cue.</summary>
    public Action? OnRefused { get; set; }

    /// <summary>Runs the bound operation as a click would.</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled) return;
        if (Interactable) OnClick?.Invoke();
        else OnRefused?.Invoke();
    }
}
