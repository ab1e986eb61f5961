using System.Numerics;

namespace Greywood.Engine;

/// <summary>A polyline drawn in world space (or in its object's space), like a laser or a trajectory.</summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _points = new Vector3[2];

    public Color Color { get; set; } = Color.Red;
    public float Width { get; set; } = 0.05f;
    public bool UseWorldSpace { get; set; } = true;

    public int PositionCount
    {
        get => _points.Length;
        set => Array.Resize(ref _points, Math.Max(0, value));
    }

    public Vector3 GetPosition(int index) => _points[index];
    public void SetPosition(int index, Vector3 position) => _points[index] = position;
    public ReadOnlySpan<Vector3> Points => _points;

    internal override void ResetForCopy() => _points = (Vector3[])_points.Clone();
}
