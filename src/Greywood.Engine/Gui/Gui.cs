using System.Numerics;

namespace Greywood.Engine;

/// <summary>
/// The immediate-mode GUI that components use in their GUI callback: each call draws a control now and, for a
/// button, answers whether it was clicked. Rectangles are pixels from the top-left corner, transformed by
/// <see cref="Matrix"/>. Nothing is drawn here: the calls record <see cref="Commands"/> (a list reused every pass)
/// that the window draws after the frame, so the GUI runs the same headless. The pointer is
/// <see cref="PrimaryPointer"/>, read once per pass.
/// </summary>
public sealed class Gui : IGuiPass
{
    /// <summary>Font size of styles that leave theirs at 0.</summary>
    public const int DefaultFontSize = 16;

    private readonly Screen _screen;
    private readonly InputState _input;
    private readonly UiFocus? _focus;
    private readonly List<GuiCommand> _commands = new();
    private readonly GuiSkin _defaultSkin = new();
    private Matrix4x4 _matrix = Matrix4x4.Identity, _inverse = Matrix4x4.Identity;

    // The pointer of this pass in screen pixels, top-left origin.
    private Vector2 _pointer;
    private bool _present, _wentDown, _held, _wentUp;

    // Controls are told apart by the order of their calls within a pass.
    private int _nextControl;
    private int _activeControl = -1;
    private bool _activeSeen;

    // Window contents are drawn relative to their window.
    private Vector2 _origin;
    private int _currentWindow = -1;
    private int _draggedWindow = -1;
    private Vector2 _dragGrab;

    /// <param name="focus">The keyboard's focus the buttons register with; none, and no button takes the focus.</param>
    public Gui(Screen screen, InputState input, UiFocus? focus = null)
    {
        _screen = screen;
        _input = input;
        _focus = focus;
        Skin = _defaultSkin;
    }

    public int ScreenWidth => _screen.Width;
    public int ScreenHeight => _screen.Height;

    /// <summary>Tint multiplied into everything drawn after it is set; white at the start of each callback.</summary>
    public Color Color { get; set; } = Color.White;

    public GuiSkin Skin { get; set; }

    /// <summary>Whether the buttons drawn next can take the keyboard's focus; on at the start of each callback.
    /// Off for a picture drawn as a button and for a button the pointer uses during play.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Whether the buttons drawn next are where the focus starts when they appear; off at the start of each callback.</summary>
    public bool FocusFirst { get; set; }

    /// <summary>
    /// Maps GUI coordinates to screen pixels (scale and translation are honoured, as for a 1280×800 virtual layout);
    /// identity at the start of each callback. Font sizes scale with its vertical factor.
    /// </summary>
    public Matrix4x4 Matrix
    {
        get => _matrix;
        set
        {
            if (!Matrix4x4.Invert(value, out var inverse))
                throw new ArgumentException("the GUI matrix must be invertible (a scale of zero hides nothing, it breaks pointer tests)", nameof(value));
            _matrix = value;
            _inverse = inverse;
        }
    }

    /// <summary>What this pass drew, in order; kept until the next pass begins.</summary>
    public IReadOnlyList<GuiCommand> Commands => _commands;

    void IGuiPass.BeginPass()
    {
        _commands.Clear();
        var p = PrimaryPointer.Read(_input);
        _present = p.Present;
        _pointer = new Vector2(p.Position.X, _screen.Height - p.Position.Y);
        _wentDown = p.WentDown;
        _held = p.Held;
        _wentUp = p.WentUp;
        _nextControl = 0;
        _activeSeen = false;
        if (_draggedWindow >= 0 && !_held) _draggedWindow = -1;
    }

    void IGuiPass.BeginCallback()
    {
        Color = Color.White;
        Matrix = Matrix4x4.Identity;
        Skin = _defaultSkin;
        Focusable = true;
        FocusFirst = false;
        _origin = Vector2.Zero;
        _currentWindow = -1;
    }

    void IGuiPass.EndPass()
    {
        // A press whose control was not drawn again (its screen closed) is forgotten.
        if (!_activeSeen || !_held) _activeControl = -1;
        _focus?.EndGuiPass();
    }

    public void DrawTexture(GuiRect rect, Texture? texture) => DrawTexture(rect, texture, 0f);

    /// <summary>A picture over the rectangle, turned <paramref name="angle"/> degrees clockwise about its centre.</summary>
    public void DrawTexture(GuiRect rect, Texture? texture, float angle)
    {
        if (texture is null) return;
        _commands.Add(GuiCommand.Picture(ToScreen(rect), texture, Color, angle));
    }

    public void Label(GuiRect rect, string? text) => Label(rect, text, Skin.Label);

    public void Label(GuiRect rect, string? text, GuiStyle style)
    {
        DrawBackground(rect, style.Normal);
        DrawText(rect, text, style, style.Normal.TextColor);
    }

    /// <summary>Shows text in a box; the text is returned unchanged (the desktop has no on-screen editing).</summary>
    public string TextArea(GuiRect rect, string? text) => TextArea(rect, text, Skin.TextArea);

    public string TextArea(GuiRect rect, string? text, GuiStyle style)
    {
        Label(rect, text, style);
        return text ?? "";
    }

    public bool Button(GuiRect rect, string? text) => Button(rect, text, null, Skin.Button);

    public bool Button(GuiRect rect, string? text, GuiStyle style) => Button(rect, text, null, style);

    /// <summary>A button showing a picture over its style's background.</summary>
    public bool Button(GuiRect rect, Texture? image) => Button(rect, null, image, Skin.Button);

    public bool Button(GuiRect rect, Texture? image, GuiStyle style) => Button(rect, null, image, style);

    /// <summary>
    /// Draws a button in its normal, hover or active look and answers true in the pass in which a press that began
    /// on it is released over it, or in which a key pressed it while it had the focus. A button with an empty
    /// caption shows just its style's picture. Over its picture goes its <see cref="ButtonLook"/> for the window to
    /// mark (hovered, pressed, focused), whatever its style draws for those, unless the style shows the first two
    /// itself (<see cref="GuiStyle.OwnLooks"/>).
    /// </summary>
    private bool Button(GuiRect rect, string? text, Texture? image, GuiStyle style)
    {
        int id = _nextControl++;
        var local = LocalPointer();
        bool over = _present && rect.Contains(local);
        if (over && _wentDown && _activeControl < 0) _activeControl = id;
        bool pressing = _activeControl == id;
        if (pressing) _activeSeen = true;
        bool clicked = pressing && _wentUp && over;
        if (pressing && _wentUp) _activeControl = -1;
        var screenRect = ToScreen(rect);
        var (focused, keyHeld, keyPressed) = _focus is not null && Focusable ? _focus.DrawnGuiButton(screenRect, FocusFirst) : default;
        bool held = (pressing && _held && !_wentUp) || keyHeld;
        bool hover = over && (_activeControl < 0 || pressing);
        var state = held ? style.Active : hover ? style.Hover : style.Normal;
        DrawBackground(rect, state);
        if (image is not null) DrawTexture(rect.Inset(style.Padding), image);
        var look = (hover && !style.OwnLooks ? ButtonLook.Hover : 0) | (held && !style.OwnLooks ? ButtonLook.Pressed : 0) | (focused ? ButtonLook.Focused : 0);
        if (look != ButtonLook.Normal) _commands.Add(GuiCommand.Marked(screenRect, look));
        DrawText(rect, text, style, state.TextColor);
        return clicked || keyPressed;
    }

    /// <summary>
    /// A window: its background and title, then <paramref name="contents"/> drawn with coordinates relative to the
    /// window's corner. Returns the rectangle moved by any drag that <see cref="DragWindow"/> started. Pass a cached
    /// delegate: a method group converted on every call allocates.
    /// </summary>
    public GuiRect Window(int id, GuiRect rect, Action<int> contents, string? title) => Window(id, rect, contents, title, Skin.Window);

    public GuiRect Window(int id, GuiRect rect, Action<int> contents, string? title, GuiStyle style)
    {
        if (_currentWindow >= 0) throw new InvalidOperationException("a GUI window cannot open inside another window");
        if (_draggedWindow == id && _held)
        {
            var corner = LocalPointer() - _dragGrab;
            rect = new GuiRect(corner.X, corner.Y, rect.Width, rect.Height);
        }
        DrawBackground(rect, style.Normal);
        DrawText(rect, title, style, style.Normal.TextColor);
        var outerOrigin = _origin;
        _origin += rect.Position;
        _currentWindow = id;
        try
        {
            contents(id);
        }
        finally
        {
            _origin = outerOrigin;
            _currentWindow = -1;
        }
        return rect;
    }

    /// <summary>Inside a window's contents: a press on <paramref name="handle"/> (window coordinates) drags the window.</summary>
    public void DragWindow(GuiRect handle)
    {
        if (_currentWindow < 0) throw new InvalidOperationException("DragWindow belongs inside a window's contents");
        var local = LocalPointer();
        if (_present && _wentDown && _activeControl < 0 && _draggedWindow < 0 && handle.Contains(local))
        {
            _draggedWindow = _currentWindow;
            // Relative to the window's corner, so the corner keeps its distance from the pointer while dragged.
            _dragGrab = local;
        }
    }

    private void DrawBackground(GuiRect rect, GuiStyleState state)
    {
        if (state.Background is Texture picture) DrawTexture(rect, picture);
        else if (state.Fill.A > 0f) _commands.Add(GuiCommand.Solid(ToScreen(rect), state.Fill * Color));
    }

    private void DrawText(GuiRect rect, string? text, GuiStyle style, Color color)
    {
        if (string.IsNullOrEmpty(text)) return;
        int size = style.FontSize > 0 ? style.FontSize : DefaultFontSize;
        int screenSize = Math.Max(1, (int)MathF.Round(size * MathF.Abs(_matrix.M22)));
        var box = ToScreen(rect.Inset(style.Padding));
        // Wrapped text makes its own lines; only line breaks are known here.
        int grown = (int)TextFit.Grown(screenSize, _screen.TextScale, box.Height, TextFit.LinesOf(text));
        _commands.Add(GuiCommand.Words(box, text, color * Color, grown, style.Alignment, style.WordWrap, screenSize));
    }

    private GuiRect ToScreen(GuiRect rect)
    {
        var a = Vector2.Transform(rect.Position + _origin, _matrix);
        var b = Vector2.Transform(rect.Position + rect.Size + _origin, _matrix);
        return new GuiRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>The pointer in the coordinates of the control being drawn (matrix undone, window corner subtracted).</summary>
    private Vector2 LocalPointer() => Vector2.Transform(_pointer, _inverse) - _origin;
}
