using System.Numerics;

namespace Greywood.Engine;

/// <summary>
/// What the world's active cameras can see this frame, as cones (the view's half-diagonal about its forward, out to
/// its far plane), so that animations out of every view can skip their posing. Refreshed once a frame before the
/// animations advance; a world without an active camera sees everything.
/// </summary>
internal sealed class CameraSight
{
    private struct View
    {
        public Vector3 Eye, Forward;
        public float Cos, Sin, Far, Zoom;
        public int Mask;
        public bool Orthographic;
    }

    private readonly List<Camera> _cameras = new();
    private View[] _views = new View[4];
    private int _count;

    public void Refresh(World world)
    {
        _cameras.Clear();
        world.FindAll(_cameras);
        _count = 0;
        foreach (var c in _cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            float aspect = c.Aspect(world.Screen);
            if (_count == _views.Length) Array.Resize(ref _views, _count * 2);
            float tanV = MathF.Tan(c.FieldOfView * 0.5f * Rotations.Deg2Rad);
            float half = MathF.Atan(tanV * MathF.Sqrt(1f + aspect * aspect));
            _views[_count++] = new View
            {
                Eye = c.Transform.Position,
                Forward = c.Transform.Forward,
                Cos = MathF.Cos(half),
                Sin = MathF.Sin(half),
                Far = c.FarPlane,
                Zoom = c.Orthographic ? 1f : MathF.Min(1f, tanV / 0.57735027f),
                Mask = c.CullingMask,
                Orthographic = c.Orthographic,
            };
        }
        _cameras.Clear();
    }

    /// <summary>
    /// Whether a ball on <paramref name="layer"/> is in some camera's view, and how far off it looks from the
    /// nearest one that sees it (distance times the view's zoom). Without cameras: seen, at no distance.
    /// </summary>
    public bool Sees(Vector3 centre, float radius, int layer, out float seenDistance)
    {
        seenDistance = float.PositiveInfinity;
        if (_count == 0) { seenDistance = 0f; return true; }
        bool seen = false;
        for (int i = 0; i < _count; i++)
        {
            ref var v = ref _views[i];
            if ((v.Mask & (1 << layer)) == 0) continue;
            var to = centre - v.Eye;
            float along = Vector3.Dot(to, v.Forward);
            float d = to.Length();
            if (d > v.Far + radius) continue;
            if (!v.Orthographic)
            {
                // The ball's centre against the cone's edge, in the plane through the axis: its distance outside
                // the edge, or to the eye where the eye is the nearest point of the cone.
                float across = MathF.Sqrt(MathF.Max(0f, d * d - along * along));
                float outside = along * v.Cos + across * v.Sin < 0f ? d : across * v.Cos - along * v.Sin;
                if (outside > radius) continue;
            }
            seen = true;
            seenDistance = MathF.Min(seenDistance, d * v.Zoom);
        }
        return seen;
    }
}
