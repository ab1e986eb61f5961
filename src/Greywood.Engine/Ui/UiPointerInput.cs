namespace Greywood.Engine;

/// <summary>
/// Feeds the pointer to the retained UI once a frame, before the updates. The element under the pointer is the last
/// drawn one that catches it (an active button, or an image that blocks the pointer); a button on it or on one of
/// its parents takes the press. A click is a press and a release over the same button; a button that is not
/// interactable answers with its refusal instead. Objects with <see cref="UiPointerEvents"/> on the path from that
/// element up to its canvas, and those that let presses through wherever the pointer lies over them, are told when
/// the pointer enters and leaves them. The button under the pointer reads as hovered and the one held down as
/// pressed; a press on a slider drags it until the release, and a button that repeats while held clicks on the
/// press and again as a held key repeats, in place of the click on the release.
/// </summary>
public sealed class UiPointerInput
{
    private readonly World _world;
    private readonly UiLayout _layout = new();
    private List<UiPointerEvents> _hovered = new(), _nextHovered = new();
    private UiButton? _pressed, _hoveredButton;
    private UiSlider? _dragged;
    private System.Numerics.Vector2 _trackMin, _trackSize;
    private HoldRepeat _repeat;

    internal UiPointerInput(World world) => _world = world;

    /// <summary>The button a press began on and has not been released yet, or null.</summary>
    public UiButton? Pressed => _pressed;

    internal void Process()
    {
        var pointer = PrimaryPointer.Read(_world.Input);
        SceneObject? target = null;
        if (pointer.Present)
        {
            _layout.Build(_world);
            target = TopmostAt(pointer.Position);
        }
        UpdateHover(target, pointer.Present ? pointer.Position : null);

        var button = target?.GetComponentInParent<UiButton>();
        if (button is not null && !button.IsActiveAndEnabled) button = null;
        if (pointer.WentDown) Press(button, pointer.Position);
        else if (_pressed is not null && pointer.Held) Hold(_pressed, button, pointer.Position);
        if (pointer.WentUp || !pointer.Held)
        {
            var pressed = _pressed;
            Release();
            if (pointer.WentUp && pressed is not null && pressed == button && !pressed.RepeatsWhileHeld) Run(pressed.Click, pressed);
        }
        ShowHover(button);
    }

    private void Press(UiButton? button, System.Numerics.Vector2 at)
    {
        Release();
        _pressed = button;
        if (button is null) return;
        button.PointerPressed = true;
        _world.Focus.FocusOn(button);
        if (button.GetComponent<UiSlider>() is { IsActiveAndEnabled: true } slider && TrackOf(button.SceneObject))
        {
            _dragged = slider;
            Drag(at);
        }
        else if (button.RepeatsWhileHeld)
        {
            _repeat.Begin();
            Run(button.Click, button);
        }
    }

    /// <summary>A drag follows the pointer wherever it goes; a repeating button repeats only while the pointer stays on it.</summary>
    private void Hold(UiButton pressed, UiButton? under, System.Numerics.Vector2 at)
    {
        if (_dragged is UiSlider slider)
        {
            if (slider.IsActiveAndEnabled) Drag(at);
            return;
        }
        if (!pressed.RepeatsWhileHeld) return;
        int due = _repeat.Advance(_world.Time.UnscaledDeltaTime);
        if (pressed != under) return;
        for (int i = 0; i < due && pressed.IsActiveAndEnabled; i++) Run(pressed.Click, pressed);
    }

    private void Drag(System.Numerics.Vector2 at)
    {
        var slider = _dragged!;
        try
        {
            slider.SetFraction((at.X - _trackMin.X) / _trackSize.X);
        }
        catch (Exception e)
        {
            _world.Log.Error($"UI operation on '{slider.SceneObject.Name}' failed: {e}");
        }
    }

    private void Release()
    {
        if (_pressed is not null) _pressed.PointerPressed = false;
        _pressed = null;
        _dragged = null;
    }

    private void ShowHover(UiButton? button)
    {
        if (_hoveredButton == button) return;
        if (_hoveredButton is not null) _hoveredButton.Hovered = false;
        _hoveredButton = button;
        if (button is not null) button.Hovered = true;
    }

    private bool TrackOf(SceneObject obj)
    {
        var elements = _layout.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            if (elements[i].Object != obj || !(elements[i].Size.X > 0f)) continue;
            (_trackMin, _trackSize) = (elements[i].Min, elements[i].Size);
            return true;
        }
        return false;
    }

    private SceneObject? TopmostAt(System.Numerics.Vector2 point)
    {
        var elements = _layout.Elements;
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (e.CatchesPointer && e.Contains(point)) return e.Object;
        }
        return null;
    }

    private void UpdateHover(SceneObject? target, System.Numerics.Vector2? point)
    {
        _nextHovered.Clear();
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            var events = t.SceneObject.GetComponent<UiPointerEvents>();
            if (events is not null && events.IsActiveAndEnabled) _nextHovered.Add(events);
        }
        if (point is System.Numerics.Vector2 at) AddSeeThroughUnder(at);
        foreach (var left in _hovered)
            if (!left.IsRemoved && !_nextHovered.Contains(left) && left.OnPointerExit is Action exit) Run(exit, left);
        foreach (var entered in _nextHovered)
            if (!_hovered.Contains(entered) && entered.OnPointerEnter is Action enter) Run(enter, entered);
        (_hovered, _nextHovered) = (_nextHovered, _hovered);
    }

    /// <summary>
    /// An element that lets presses through still hears the pointer over its own rectangle, wherever the press
    /// itself goes: a hover area laid over other screens takes nothing from the buttons under it.
    /// </summary>
    private void AddSeeThroughUnder(System.Numerics.Vector2 point)
    {
        var elements = _layout.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (e.CatchesPointer || !e.Contains(point)) continue;
            var events = e.Object.GetComponent<UiPointerEvents>();
            if (events is not null && events.IsActiveAndEnabled && !_nextHovered.Contains(events)) _nextHovered.Add(events);
        }
    }

    /// <summary>A bound operation that throws is logged; the UI and the frame go on.</summary>
    private void Run(Action operation, Component owner)
    {
        try
        {
            operation();
        }
        catch (Exception e)
        {
            _world.Log.Error($"UI operation on '{owner.SceneObject.Name}' failed: {e}");
        }
    }
}
