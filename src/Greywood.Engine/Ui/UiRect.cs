using System.Numerics;

namespace Greywood.Engine;

/// <summary>
/// A rectangle of the retained UI, placed like a layout rectangle: anchors (fractions of the parent rectangle,
/// y up), a pivot, a position of the pivot relative to the anchors, and a size added to the anchors' span.
/// Units are those of the canvas's reference resolution.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Both anchors at once: x, y of <see cref="AnchorMin"/>, then x, y of <see cref="AnchorMax"/>.</summary>
    public Vector4 Anchors
    {
        get => new(AnchorMin.X, AnchorMin.Y, AnchorMax.X, AnchorMax.Y);
        set
        {
            AnchorMin = new Vector2(value.X, value.Y);
            AnchorMax = new Vector2(value.Z, value.W);
        }
    }

    /// <summary>The rectangle (x, y of the lower-left corner, width, height, y up) inside a parent rectangle.</summary>
    public (Vector2 Min, Vector2 Size) Resolve(Vector2 parentMin, Vector2 parentSize)
    {
        var aMin = parentMin + parentSize * AnchorMin;
        var aMax = parentMin + parentSize * AnchorMax;
        var size = aMax - aMin + SizeDelta;
        var pivotPoint = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        return (pivotPoint - size * Pivot, size);
    }
}
