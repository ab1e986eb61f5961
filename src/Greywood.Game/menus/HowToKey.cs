using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// Shows the controls box while the player has asked for it with its key (pressed again to hide), and while the
/// pause panel is up, then kept above the pause plate; it steps aside while the options are open, whose rows it
/// would cover.
/// </summary>
public sealed class HowToKey : Behaviour
{
    public HowTo? Box;
    public SceneObject? PausePanel;
    public SceneObject? Options;
    public Key Key = Key.F1;
    /// <summary>A read-out beside the box, on a panel that spans its canvas, whose left edge the box stops short of.</summary>
    public UiRect? ClearOf;

    private const float PlateGap = 6f;

    private bool _asked;
    private Canvas? _canvas;

    public override void Update()
    {
        if (Input.GetKeyDown(Key)) _asked = !_asked;
        if (!Box.Exists()) return;
        bool paused = PausePanel.Exists() && PausePanel.ActiveInHierarchy;
        Box.Shown = (_asked || paused) && !(Options.Exists() && Options.ActiveInHierarchy);
        Box.Bottom = paused ? PauseQuitLook.PlateTop(World.Screen.Width, World.Screen.Height) - PlateGap : float.PositiveInfinity;
        Box.Right = ClearOf.Exists() ? LeftEdge(ClearOf, World.Screen) - PlateGap : float.PositiveInfinity;
    }

    /// <summary>The left edge of <paramref name="rect"/> in pixels, its parents spanning its canvas.</summary>
    private float LeftEdge(UiRect rect, Screen screen)
    {
        _canvas ??= rect.SceneObject.GetComponentInParent<Canvas>();
        float scale = _canvas?.ScaleFor(screen) ?? 1f;
        return rect.AnchorMin.X * screen.Width + (rect.AnchoredPosition.X - rect.SizeDelta.X * rect.Pivot.X) * scale;
    }
}
