using System.Numerics;

namespace Greywood.Engine;

/// <summary>
/// The keyboard's focus over the buttons of the screen in front, for both UIs: the retained UI's navigable,
/// interactable buttons that a press at their centre would reach (so those under a panel drawn over them are left
/// out), and the immediate GUI's buttons as the last GUI pass drew them. Once a frame, after the pointer: the focus
/// stays on its button while that is there; when it goes (its screen closed, or a panel opened over it) the focus
/// goes to the first of the buttons that appeared (a button marked to be first, else the first in reading order),
/// or with none new to the first of those left. Arrows move it to the nearest
/// button that way (left and right step a focused slider instead), Tab and Shift+Tab through reading order,
/// Enter and Space press it; held, a move repeats. The keys it acts on are taken from the game for that frame.
/// With no button to focus (the hunt while playing) it does nothing and the keys stay the game's. Other devices
/// feed the same moves through <see cref="Report"/>.
/// </summary>
public sealed class UiFocus
{
    private const int ButtonCount = (int)NavigationButton.Back + 1;

    private readonly World _world;
    private readonly UiLayout _layout = new();
    private List<Target> _targets = new(), _previous = new();
    private List<Target> _guiDrawn = new(), _guiLastPass = new();
    private readonly bool[] _reported = new bool[ButtonCount], _reportLatch = new bool[ButtonCount];
    private readonly bool[] _held = new bool[ButtonCount], _down = new bool[ButtonCount];
    private int _focus = -1;
    private UiButton? _shownFocused, _shownPressed;
    private NavigationButton? _repeating;
    private HoldRepeat _repeat;
    private bool _pressHeld;
    private GuiRect? _guiPress;

    internal UiFocus(World world) => _world = world;

    /// <summary>
    /// Set while a screen wants every key itself (a key being rebound): the focus stays where it is and neither
    /// moves nor presses.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>The retained UI's button with the focus, or null (none, or a GUI button has it).</summary>
    public UiButton? FocusedButton => _focus >= 0 ? _targets[_focus].Button : null;

    /// <summary>The GUI button with the focus as the last GUI pass drew it, in screen pixels from the top-left.</summary>
    public GuiRect? FocusedGuiRect => _focus >= 0 && _targets[_focus].Button is null ? _targets[_focus].Rect : null;

    /// <summary>Reports a navigation button of another device going down or up; a press between two frames still counts.</summary>
    public void Report(NavigationButton button, bool down)
    {
        int i = (int)button;
        if (_reported[i] == down) return;
        _reported[i] = down;
        if (down) _reportLatch[i] = true;
    }

    /// <summary>Moves the focus to a button the pointer pressed, so that keys go on from there.</summary>
    public void FocusOn(UiButton button)
    {
        for (int i = 0; i < _targets.Count; i++)
            if (_targets[i].Button == button) _focus = i;
    }

    internal void Process()
    {
        ReadButtons();
        if (_down[(int)NavigationButton.Back]) _world.Input.Inject(Key.Escape);
        CollectTargets();
        Reconcile();
        if (_targets.Count > 0 && !Paused)
        {
            Move();
            Press();
        }
        else
        {
            _repeating = null;
            _pressHeld = false;
        }
        Show();
    }

    // ---- the GUI's buttons, registered as each pass draws them ----

    /// <summary>
    /// Called by the GUI for each focusable button it draws: answers whether it has the focus, whether a key holds
    /// it down, and whether a key pressed it this frame.
    /// </summary>
    internal (bool Focused, bool Held, bool Pressed) DrawnGuiButton(GuiRect screenRect, bool first)
    {
        _guiDrawn.Add(new Target(null, null, screenRect, first));
        bool focused = FocusedGuiRect is GuiRect f && Same(f, screenRect);
        bool pressed = _guiPress is GuiRect p && Same(p, screenRect);
        if (pressed) _guiPress = null;
        return (focused, focused && _pressHeld, pressed);
    }

    /// <summary>
    /// A new scene starts its focus afresh: the buttons of the one it replaced, the GUI's among them, are neither
    /// kept nor counted as seen, so the new screen's first button takes the focus.
    /// </summary>
    internal void SceneChanged()
    {
        _focus = -1;
        _targets.Clear();
        _previous.Clear();
        _guiLastPass.Clear();
        _guiDrawn.Clear();
        _guiPress = null;
    }

    internal void EndGuiPass()
    {
        (_guiLastPass, _guiDrawn) = (_guiDrawn, _guiLastPass);
        _guiDrawn.Clear();
        _guiPress = null;
    }

    // ---- each frame ----

    private void ReadButtons()
    {
        var input = _world.Input;
        bool shift = input.GetKey(Engine.Key.LeftShift) || input.GetKey(Engine.Key.RightShift);
        for (int i = 0; i < ButtonCount; i++)
        {
            _down[i] = _reportLatch[i];
            _held[i] = _reported[i];
            _reportLatch[i] = false;
        }
        FromKey(NavigationButton.Up, Engine.Key.Up);
        FromKey(NavigationButton.Down, Engine.Key.Down);
        FromKey(NavigationButton.Left, Engine.Key.Left);
        FromKey(NavigationButton.Right, Engine.Key.Right);
        FromKey(shift ? NavigationButton.Previous : NavigationButton.Next, Engine.Key.Tab);
        FromKey(NavigationButton.Press, Engine.Key.Enter);
        FromKey(NavigationButton.Press, Engine.Key.Space);

        void FromKey(NavigationButton button, Key key)
        {
            _down[(int)button] |= input.GetKeyDown(key);
            _held[(int)button] |= input.GetKey(key);
        }
    }

    private void CollectTargets()
    {
        (_previous, _targets) = (_targets, _previous);
        var previousFocus = _focus >= 0 ? _previous[_focus] : default;
        bool hadFocus = _focus >= 0;
        _targets.Clear();
        _layout.Build(_world);
        var elements = _layout.Elements;
        int height = _world.Screen.Height;
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (e.Button is not { IsActiveAndEnabled: true, Navigable: true, Interactable: true } button || !Reachable(i)) continue;
            var rect = new GuiRect(e.Min.X, height - (e.Min.Y + e.Size.Y), e.Size.X, e.Size.Y);
            _targets.Add(new Target(button, e.Object.GetComponent<UiSlider>(), rect, button.FocusFirst));
        }
        _targets.AddRange(_guiLastPass);
        SortInReadingOrder(_targets);
        _focus = hadFocus ? IndexOf(_targets, previousFocus) : -1;
    }

    /// <summary>Whether a press at the centre of element <paramref name="index"/> would reach its button.</summary>
    private bool Reachable(int index)
    {
        var elements = _layout.Elements;
        var e = elements[index];
        var centre = e.Min + e.Size / 2f;
        for (int j = elements.Count - 1; j > index; j--)
        {
            var over = elements[j];
            if (!over.CatchesPointer || !over.Contains(centre)) continue;
            return over.Object.GetComponentInParent<UiButton>() == e.Button;
        }
        return e.Contains(centre);
    }

    private void Reconcile()
    {
        if (_focus >= 0) return;
        int firstNew = -1;
        for (int i = 0; i < _targets.Count; i++)
        {
            if (IndexOf(_previous, _targets[i]) >= 0) continue;
            if (firstNew < 0 || (_targets[i].First && !_targets[firstNew].First)) firstNew = i;
        }
        if (firstNew >= 0) _focus = firstNew;
        else if (_targets.Count > 0) _focus = FirstOf(_targets);
    }

    private void Move()
    {
        for (int b = 0; b <= (int)NavigationButton.Previous; b++)
        {
            if (!_down[b]) continue;
            _repeating = (NavigationButton)b;
            _repeat.Begin();
            Step((NavigationButton)b);
        }
        if (_repeating is NavigationButton held)
        {
            if (!_held[(int)held]) _repeating = null;
            else if (!_down[(int)held])
                for (int due = _repeat.Advance(_world.Time.UnscaledDeltaTime); due > 0; due--) Step(held);
        }
        ConsumeKeys(Key.Up, Key.Down, Key.Left, Key.Right);
        _world.Input.Consume(Key.Tab);
    }

    private void Step(NavigationButton move)
    {
        if (_focus < 0) return;
        var current = _targets[_focus];
        if (current.Slider is { IsActiveAndEnabled: true } slider && move is NavigationButton.Left or NavigationButton.Right)
        {
            Run(slider, move == NavigationButton.Left ? -1 : 1);
            return;
        }
        _focus = move switch
        {
            NavigationButton.Next => (_focus + 1) % _targets.Count,
            NavigationButton.Previous => (_focus + _targets.Count - 1) % _targets.Count,
            _ => Nearest(move),
        };
    }

    /// <summary>The button nearest the focused one in a direction, aligned ones first; the focused one when there is none.</summary>
    private int Nearest(NavigationButton move)
    {
        var from = Centre(_targets[_focus].Rect);
        var way = move switch
        {
            NavigationButton.Up => new Vector2(0, -1),
            NavigationButton.Down => new Vector2(0, 1),
            NavigationButton.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        int best = _focus;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _targets.Count; i++)
        {
            if (i == _focus) continue;
            var d = Centre(_targets[i].Rect) - from;
            float along = Vector2.Dot(d, way), across = MathF.Abs(d.X * way.Y - d.Y * way.X);
            if (along < 1f) continue;
            float score = along + 2f * across;
            if (score < bestScore) (best, bestScore) = (i, score);
        }
        return best;
    }

    private void Press()
    {
        _pressHeld = _held[(int)NavigationButton.Press];
        bool pressed = _down[(int)NavigationButton.Press];
        ConsumeKeys(Key.Enter, Key.Space);
        if (!pressed || _focus < 0) return;
        var target = _targets[_focus];
        if (target.Button is UiButton button)
        {
            if (target.Slider is null) Run(button);
        }
        else _guiPress = target.Rect;
    }

    /// <summary>The focused button reads as focused, and as pressed while a key holds it down.</summary>
    private void Show()
    {
        var focused = FocusedButton;
        if (_shownFocused != focused)
        {
            if (_shownFocused is not null) _shownFocused.Focused = false;
            if (focused is not null) focused.Focused = true;
            _shownFocused = focused;
        }
        var pressed = _pressHeld ? focused : null;
        if (_shownPressed != pressed)
        {
            if (_shownPressed is not null) _shownPressed.KeyPressed = false;
            if (pressed is not null) pressed.KeyPressed = true;
            _shownPressed = pressed;
        }
    }

    private void ConsumeKeys(Key a, Key b, Key c = Key.None, Key d = Key.None)
    {
        var input = _world.Input;
        input.Consume(a);
        input.Consume(b);
        input.Consume(c);
        input.Consume(d);
    }

    /// <summary>A bound operation that throws is logged; the focus and the frame go on.</summary>
    private void Run(UiButton button)
    {
        try
        {
            button.Click();
        }
        catch (Exception e)
        {
            _world.Log.Error($"UI operation on '{button.SceneObject.Name}' failed: {e}");
        }
    }

    private void Run(UiSlider slider, int steps)
    {
        try
        {
            slider.StepBy(steps);
        }
        catch (Exception e)
        {
            _world.Log.Error($"UI operation on '{slider.SceneObject.Name}' failed: {e}");
        }
    }

    // ---- targets ----

    /// <summary>A button that can take the focus: a retained one by its component, a GUI one by where it is drawn.</summary>
    private readonly record struct Target(UiButton? Button, UiSlider? Slider, GuiRect Rect, bool First);

    private static int IndexOf(List<Target> targets, Target target)
    {
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if (target.Button is not null ? t.Button == target.Button : t.Button is null && Same(t.Rect, target.Rect)) return i;
        }
        return -1;
    }

    private static int FirstOf(List<Target> targets)
    {
        for (int i = 0; i < targets.Count; i++)
            if (targets[i].First) return i;
        return 0;
    }

    private static bool Same(GuiRect a, GuiRect b) =>
        MathF.Abs(a.X - b.X) < 0.5f && MathF.Abs(a.Y - b.Y) < 0.5f && MathF.Abs(a.Width - b.Width) < 0.5f && MathF.Abs(a.Height - b.Height) < 0.5f;

    private static Vector2 Centre(GuiRect r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    /// <summary>Rows from the top (centres closer than half the lower button's height share a row), left to right in a row; stable.</summary>
    private static void SortInReadingOrder(List<Target> targets)
    {
        for (int i = 1; i < targets.Count; i++)
        {
            var t = targets[i];
            int j = i - 1;
            while (j >= 0 && Before(t, targets[j]))
            {
                targets[j + 1] = targets[j];
                j--;
            }
            targets[j + 1] = t;
        }
    }

    private static bool Before(Target a, Target b)
    {
        var ca = Centre(a.Rect);
        var cb = Centre(b.Rect);
        float row = MathF.Min(a.Rect.Height, b.Rect.Height) / 2f;
        if (MathF.Abs(ca.Y - cb.Y) >= row) return ca.Y < cb.Y;
        return ca.X < cb.X;
    }
}
