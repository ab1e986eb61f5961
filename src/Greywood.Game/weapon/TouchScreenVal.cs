using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// One on-screen touch control: an area placed by <see cref="Position"/> and the readings of the touches that fall
/// into it (pressed, released, joystick direction, smoothed drag). Areas and points are GUI pixels from the top-left
/// corner; touches report y upwards and are flipped on the way in. Edges count as inside.
/// </summary>
public sealed class TouchScreenVal
{
    private readonly Screen _screen;

    public TouchPosition Position;
    /// <summary>The area as designed, relative to the corner or edge that <see cref="Position"/> names.</summary>
    public GuiRect ButtonArea;
    /// <summary>The area on the current screen.</summary>
    public GuiRect AreaTouch;
    private Vector2 controllerPositionTemp;
    private Vector2 controllerPositionNext;
    public Texture? ImgBG;
    public Texture? ImgButton;
    /// <summary>A touch is on the control; the knob is drawn larger.</summary>
    public bool IsPressed;
    private Vector2 buttonPosition;
    private Vector2 buttonPositionInitial;

    public TouchScreenVal(GuiRect area, TouchPosition position, Screen screen)
    {
        _screen = screen;
        Position = position;
        ButtonArea = area;
        Initial();
    }

    public TouchScreenVal(Screen screen)
    {
        _screen = screen;
        Position = TouchPosition.Middle;
        Initial();
    }

    /// <summary>Where the knob is drawn: the latest touch in the area, or the area's centre.</summary>
    public Vector2 KnobPosition => buttonPosition;

    /// <summary>Places the area on the current screen size.</summary>
    public void Initial()
    {
        float x = ButtonArea.X, y = ButtonArea.Y, w = ButtonArea.Width, h = ButtonArea.Height;
        int width = _screen.Width, height = _screen.Height;
        int halfW = width / 2, halfH = height / 2;
        AreaTouch = Position switch
        {
            TouchPosition.Top => new GuiRect(0f, 0f, width * 0.65f, height),
            TouchPosition.Bottom => new GuiRect(x + halfW - w * 0.5f, height - h + y, w, h),
            TouchPosition.TopLeft => new GuiRect(x, y, w, h),
            TouchPosition.TopRight => new GuiRect(width - w + x, y, w, h),
            TouchPosition.MiddleLeft => new GuiRect(x, y + halfH - h * 0.5f, w, h),
            TouchPosition.MiddleRight => new GuiRect(width - w + x, y + halfH - h * 0.5f, w, h),
            TouchPosition.BottomLeft => new GuiRect(x, height - h + y, w, h),
            TouchPosition.BottomRight => new GuiRect(width - w + x, height - h + y, w, h),
            _ => AreaTouch,
        };
        buttonPositionInitial = new Vector2(AreaTouch.X + AreaTouch.Width * 0.5f, AreaTouch.Y + AreaTouch.Height * 0.5f);
    }

    /// <summary>Lets go of the knob for touches that ended, and follows the screen size.</summary>
    public void Refresh(ReadOnlySpan<Touch> touches)
    {
        foreach (var t in touches)
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) IsPressed = false;
        Initial();
    }

    /// <summary>True when a touch begins or rests in the area this frame (a finger sliding there gives false).</summary>
    public bool OnTouchPress(ReadOnlySpan<Touch> touches) => Pressed(touches, released: false);

    /// <summary>True when a touch ends or is cancelled in the area this frame.</summary>
    public bool OnTouchRelease(ReadOnlySpan<Touch> touches) => Pressed(touches, released: true);

    /// <summary>Joystick: the unit direction (y up) from the touch's anchor, or zero.</summary>
    public Vector2 OnTouchDirection(ReadOnlySpan<Touch> touches, bool fixdrag)
    {
        var d = Follow(touches, fixdrag, accumulate: true);
        return d.Length() > 0.00001f ? Vector2.Normalize(d) : Vector2.Zero;
    }

    /// <summary>
    /// Drag since the anchor in pixels (y down). With <paramref name="fixdrag"/> the anchor moves halfway to the
    /// finger every frame, so a finger that moves and rests yields a fading drag that sums to twice the move.
    /// </summary>
    public Vector2 OnDragDirection(ReadOnlySpan<Touch> touches, bool fixdrag) => Follow(touches, fixdrag, accumulate: false);

    /// <summary>Draws the background stretched over the area and the knob centred on the latest touch.</summary>
    public void Draw(Gui gui, ReadOnlySpan<Touch> touches)
    {
        Refresh(touches);
        if (ImgBG is not null) gui.DrawTexture(AreaTouch, ImgBG);
        if (ImgButton is not null)
        {
            float k = AreaTouch.Width * 0.5f;
            if (IsPressed) k *= 1.5f;
            gui.DrawTexture(new GuiRect(buttonPosition.X - k * 0.5f, buttonPosition.Y - k * 0.5f, k, k), ImgButton);
        }
    }

    private bool Pressed(ReadOnlySpan<Touch> touches, bool released)
    {
        buttonPosition = buttonPositionInitial;
        bool result = false;
        foreach (var t in touches)
        {
            bool wanted = released ? t.Phase is TouchPhase.Ended or TouchPhase.Canceled : t.Phase is TouchPhase.Began or TouchPhase.Stationary;
            if (!wanted) IsPressed = false;
            else if (Contains(ToGui(t.Position)))
            {
                IsPressed = true;
                result = true;
            }
        }
        return result;
    }

    private Vector2 Follow(ReadOnlySpan<Touch> touches, bool fixdrag, bool accumulate)
    {
        buttonPosition = buttonPositionInitial;
        var d = Vector2.Zero;
        foreach (var t in touches)
        {
            var p = ToGui(t.Position);
            if (!Contains(p)) continue;
            if (t.Phase == TouchPhase.Began)
            {
                controllerPositionNext = controllerPositionTemp = p;
            }
            else
            {
                controllerPositionNext = p;
                var e = p - controllerPositionTemp;
                if (accumulate) d += new Vector2(e.X, -e.Y);
                else d = e;
                if (fixdrag) controllerPositionTemp = (controllerPositionTemp + p) * 0.5f;
            }
            buttonPosition = p;
            IsPressed = true;
        }
        return d;
    }

    private Vector2 ToGui(Vector2 touch) => new(touch.X, _screen.Height - touch.Y);

    private bool Contains(Vector2 p) =>
        p.X >= AreaTouch.X && p.X <= AreaTouch.X + AreaTouch.Width && p.Y >= AreaTouch.Y && p.Y <= AreaTouch.Y + AreaTouch.Height;
}
