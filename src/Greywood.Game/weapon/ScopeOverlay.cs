using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// The view through the scope while its object is active: the square picture as tall as the screen in the middle,
/// black to either side so the sight stays round on a wide screen. It is retained UI on a canvas sorted under the
/// level's own, so the read-outs, the pause button and every panel stay readable over it. A shot's glare lies
/// under the sight picture, lighting the view inside the circle and not the black round it.
/// </summary>
public sealed class ScopeOverlay : Behaviour
{
    /// <summary>Sorted before the level's canvas (order 0): drawn first, so under it.</summary>
    public const int CanvasOrder = -1;

    public Texture? Picture;

    private Canvas? _canvas;
    private UiRect? _glare, _sight, _left, _right, _top, _bottom;
    private UiImage? _glareImage, _sightImage;

    /// <summary>How strongly a shot's glare shows, 0 (none) to 1; the muzzle flash sets it.</summary>
    public float Glare
    {
        get => _glareImage?.Color.A ?? 0f;
        set
        {
            if (_glareImage is null) return;
            _glareImage.Color = _glareImage.Color with { A = Math.Clamp(value, 0f, 1f) };
            _glareImage.Enabled = value > 0f;
        }
    }

    public override void OnCreated()
    {
        SceneObject.Layer = Layers.Ui;
        _canvas = SceneObject.AddComponent(new Canvas { ReferenceResolution = new Vector2(1280, 720), SortOrder = CanvasOrder });
        var whole = SceneObject.AddComponent<UiRect>();
        whole.AnchorMin = Vector2.Zero;
        whole.AnchorMax = Vector2.One;
        whole.SizeDelta = Vector2.Zero;
        (_glare, _glareImage) = Piece("Glare", new Vector2(0.5f, 0.5f), Color.White);
        _glareImage.Texture = GameTextures.Glare;
        Glare = 0f;
        (_sight, _sightImage) = Piece("Sight", new Vector2(0.5f, 0.5f), Color.White);
        (_left, _) = Piece("Left", new Vector2(0f, 0.5f), Color.Black);
        (_right, _) = Piece("Right", new Vector2(1f, 0.5f), Color.Black);
        (_top, _) = Piece("Top", new Vector2(0.5f, 1f), Color.Black);
        (_bottom, _) = Piece("Bottom", new Vector2(0.5f, 0f), Color.Black);
    }

    public override void LateUpdate()
    {
        if (_canvas is null) return;
        _sightImage!.Texture = Picture;
        float scale = _canvas.ScaleFor(World.Screen);
        float w = World.Screen.Width / scale, h = World.Screen.Height / scale;
        float side = MathF.Min(w, h);
        _sight!.SizeDelta = new Vector2(side, side);
        // The blast is below the line of sight: its glare rises from the lower part of the circle.
        _glare!.SizeDelta = new Vector2(side * 1.1f, side * 1.1f);
        _glare.AnchoredPosition = new Vector2(0f, -side * 0.15f);
        _left!.SizeDelta = _right!.SizeDelta = new Vector2((w - side) * 0.5f, h);
        _top!.SizeDelta = _bottom!.SizeDelta = new Vector2(w, (h - side) * 0.5f);
    }

    private (UiRect, UiImage) Piece(string name, Vector2 edge, Color color)
    {
        var obj = World.CreateObject(name, Transform);
        obj.Layer = Layers.Ui;
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = edge;
        rect.SizeDelta = Vector2.Zero;
        var image = obj.AddComponent(new UiImage { Color = color, BlocksPointer = false });
        return (rect, image);
    }
}
