using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// A read-out of play that, while the touch layout is on, stands at the right edge above the touch areas that rise
/// highest there (the scope ring over the fire button), or above another read-out that does so, rather than where
/// the scene placed it for the mouse and keys, where the sticks and buttons would lie over it. The touch areas keep
/// one size in pixels on every screen while the read-outs' canvas scales, so the place is worked out each frame;
/// with the layout switched back the read-out returns to its own place. Read-outs so placed under one parent stand
/// one above the other in the order they were made.
/// </summary>
public sealed class ClearOfTouchAreas : Behaviour
{
    /// <summary>Canvas units from the screen's right edge, and between the read-out and what it stands on.</summary>
    public const float Margin = 30f, Gap = 10f;

    /// <summary>The touch controls; when none is set, the scene's, found at the start.</summary>
    public FPSInputController? Touch;

    /// <summary>The read-out this one stands on: the one made before it under the same parent; none, it stands on the touch areas.</summary>
    private ClearOfTouchAreas? _above;

    private UiRect? _rect;
    private Canvas? _canvas;
    private Vector2 _anchor, _pivot, _position;
    private bool _moved;

    private static readonly Vector2 LowerRight = new(1f, 0f);

    public override void Start()
    {
        _rect = GetComponent<UiRect>();
        _canvas = SceneObject.GetComponentInParent<Canvas>();
        Touch ??= World.FindFirst<FPSInputController>(includeInactive: true);
        var parent = Transform.Parent;
        for (int i = 0; parent is not null && i < parent.ChildCount && parent.GetChild(i) != Transform; i++)
            _above = parent.GetChild(i).SceneObject.GetComponent<ClearOfTouchAreas>() ?? _above;
        if (_rect is null) return;
        (_anchor, _pivot, _position) = (_rect.AnchorMin, _rect.Pivot, _rect.AnchoredPosition);
    }

    public override void LateUpdate()
    {
        if (_rect is null || _canvas is null) return;
        if (!Touch.Exists() || !Touch.Enabled)
        {
            if (!_moved) return;
            _rect.AnchorMin = _rect.AnchorMax = _anchor;
            _rect.Pivot = _pivot;
            _rect.AnchoredPosition = _position;
            _moved = false;
            return;
        }
        _rect.AnchorMin = _rect.AnchorMax = LowerRight;
        _rect.Pivot = LowerRight;
        _rect.AnchoredPosition = new Vector2(-Margin, Foot(_canvas.ScaleFor(World.Screen)));
        _moved = true;
    }

    /// <summary>The read-out's foot in canvas units above the screen's bottom, the canvas drawn at <paramref name="scale"/>.</summary>
    private float Foot(float scale) =>
        _above?._rect is { } below ? _above.Foot(scale) + below.SizeDelta.Y + Gap : TouchTop(scale) + Gap;

    /// <summary>The highest top, in canvas units above the screen's bottom, of the drawn touch areas under this read-out's column.</summary>
    private float TouchTop(float scale)
    {
        var screen = World.Screen;
        float right = screen.Width - Margin * scale, left = right - _rect!.SizeDelta.X * scale;
        float top = screen.Height;
        Lower(Touch!.touchMove, left, right, ref top);
        Lower(Touch.touchShoot, left, right, ref top);
        Lower(Touch.touchZoom, left, right, ref top);
        return (screen.Height - top) / scale;
    }

    /// <summary>Lowers <paramref name="top"/> (GUI pixels from the screen's top) to an area's top when the area is drawn and lies under the column.</summary>
    private static void Lower(TouchScreenVal? area, float left, float right, ref float top)
    {
        if (area?.ImgBG is null) return;
        area.Initial();
        var r = area.AreaTouch;
        if (r.X < right && r.X + r.Width > left) top = MathF.Min(top, r.Y);
    }
}
