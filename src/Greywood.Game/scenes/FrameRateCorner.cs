using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The frame-rate counter's corner: a canvas above every other with the counter's text (off until switched on)
/// at the lower left and, over it, the element that switches it when the pointer rests there for 3 seconds
/// without taking presses from what lies under it.
/// The first build keeps it for the whole run; a later build removes itself.
/// </summary>
public static class FrameRateCorner
{
    public static readonly Vector2 Size = new(120, 44);

    public static void Build(World world)
    {
        var canvas = UiBuilder.Canvas(world, "FpsCanvas", sortOrder: 100);
        var corner = new Vector2(0f, 0f);
        var switchArea = UiBuilder.Rect(world, "FpsOnOff", canvas, Vector2.Zero, Size, corner, corner);
        switchArea.AddComponent(new UiImage { Color = Color.Clear, BlocksPointer = false });
        var onOff = switchArea.AddComponent<FpsOnOff>();
        switchArea.AddComponent(new UiPointerEvents { OnPointerEnter = onOff.PointerEnter, OnPointerExit = onOff.PointerExit });

        var text = UiBuilder.Rect(world, "FPSCounter", canvas, new Vector2(10, 6), Size, corner, corner);
        text.AddComponent(new UiText { FontSize = 22, Color = new Color(0.9f, 0.95f, 0.7f), Alignment = TextAnchor.MiddleLeft, Enabled = false });
        text.AddComponent<FPSCounter>();
    }
}
