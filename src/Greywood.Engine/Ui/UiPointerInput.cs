namespace Greywood.Engine;

/// <summary>
/// Feeds the pointer to the retained UI once a frame, before the updates. The element under the pointer is the last
/// drawn one that catches it (an active button, or an image that blocks the pointer); a button on it or on one of
/// its parents takes the press. A click is a press and a release over the same button; a button that is not
/// interactable answers with its refusal instead. Objects with <see cref="UiPointerEvents"/> on the path from that
/// element up to its canvas, and those that let presses through wherever the pointer lies over them, are told when
/// the pointer enters and leaves them.
/// </summary>
public sealed class UiPointerInput
{
    private readonly World _world;
    private readonly UiLayout _layout = new();
    private List<UiPointerEvents> _hovered = new(), _nextHovered = new();
    private UiButton? _pressed;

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
        if (pointer.WentDown) _pressed = button;
        if (pointer.WentUp || !pointer.Held)
        {
            var pressed = _pressed;
            _pressed = null;
            if (pointer.WentUp && pressed is not null && pressed == button) Run(pressed.Click, pressed);
        }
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
