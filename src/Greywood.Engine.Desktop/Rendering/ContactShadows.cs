using System.Numerics;

namespace Greywood.Engine.Desktop;

/// <summary>
/// Draws each <see cref="ContactShadow"/> as a see-through dark disc, darkest in the middle and gone at its rim,
/// lifted a little off the ground so the ground's depth does not hide it; a camera draws all it sees in one call.
/// </summary>
internal sealed class ContactShadows
{
    private const int Segments = 16;
    private const float Lift = 0.04f;

    private static readonly Mesh Disc = BuildDisc();
    private static readonly Material Shade = new("Contact shadow", new Color(0f, 0f, 0f, 0.5f)) { Lit = false, Transparent = true, DoubleSided = true };

    private readonly List<ContactShadow> _all = new();
    /// <summary>This frame's drawn patches: their matrices and boxes, worked out once for every camera.</summary>
    private readonly List<ContactShadow> _shown = new();
    private Matrix4x4[] _models = new Matrix4x4[16];
    private Bounds[] _bounds = new Bounds[16];

    /// <summary>Reads the world's patches once a frame and places the active ones.</summary>
    public void Gather(World world)
    {
        _all.Clear();
        _shown.Clear();
        world.FindAll(_all);
        foreach (var patch in _all)
        {
            if (!patch.IsActiveAndEnabled) continue;
            int i = _shown.Count;
            if (i == _models.Length)
            {
                Array.Resize(ref _models, i * 2);
                Array.Resize(ref _bounds, i * 2);
            }
            _models[i] = Matrix4x4.CreateScale(patch.HalfSize.X, 1f, patch.HalfSize.Y)
                * Matrix4x4.CreateTranslation(patch.Center + new Vector3(0f, Lift, 0f))
                * patch.Transform.LocalToWorld;
            _bounds[i] = Disc.Bounds.Transformed(_models[i]);
            _shown.Add(patch);
        }
    }

    /// <summary>
    /// Adds the patches <paramref name="camera"/> sees to its queue, all in one batch; <paramref name="zoom"/> turns
    /// distances into distances as seen.
    /// </summary>
    public void Collect(Camera camera, in CameraView view, float zoom, RenderQueue queue)
    {
        if (_shown.Count == 0) return;
        var disc = MeshCache.Get(Disc);
        for (int i = 0; i < _shown.Count; i++)
        {
            var patch = _shown[i];
            if (!camera.DrawsLayer(patch.SceneObject.Layer)) continue;
            ref readonly var bounds = ref _bounds[i];
            float distance = Vector3.Distance(view.Position, Vector3.Clamp(view.Position, bounds.Min, bounds.Max));
            if (distance * zoom > patch.CullDistance || !view.Frustum.Intersects(bounds)) continue;
            queue.AddUnderlay(disc, Shade, _models[i]);
        }
    }

    /// <summary>A flat disc of radius 1 facing up, its colour's alpha 1 in the middle and 0 at the rim.</summary>
    private static Mesh BuildDisc()
    {
        var positions = new Vector3[Segments + 1];
        var normals = new Vector3[Segments + 1];
        var uvs = new Vector2[Segments + 1];
        var colors = new Color[Segments + 1];
        var indices = new ushort[Segments * 3];
        normals.AsSpan().Fill(Vector3.UnitY);
        colors[0] = Color.White;
        for (int i = 0; i < Segments; i++)
        {
            float a = i * MathF.Tau / Segments;
            positions[i + 1] = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            colors[i + 1] = new Color(1f, 1f, 1f, 0f);
            // Counter-clockwise seen from above.
            indices[i * 3] = 0;
            indices[i * 3 + 1] = (ushort)((i + 1) % Segments + 1);
            indices[i * 3 + 2] = (ushort)(i + 1);
        }
        return new Mesh("Contact shadow", positions, normals, uvs, indices, colors);
    }
}
