using System.Numerics;
using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>
/// The sun's depth picture of the near part of one camera's view, which the lit program looks its shadows up in.
/// The box the sun looks through holds the ball round the view from its near plane to <see cref="Setup.Distance"/>
/// (as seen: a zoomed view reaches as much farther as it magnifies), reaches back towards the sun for casters
/// above and behind it, and moves in whole texels, so that the shadows' edges stand still while the view turns
/// and walks. The casters drawn are only those in the tighter box round the slice itself and towards the sun.
/// <para>
/// The window keeps two and takes turns, drawing one every other frame: a frame that draws one looks up the other,
/// drawn two frames before, so the software rasteriser never has to finish the map in the middle of the frame that
/// reads it, and the frame between looks up the one just drawn.
/// </para>
/// </summary>
internal sealed class ShadowMap
{
    /// <summary>The map's side in texels, the look-ups per pixel and how far (as seen) the shadows reach.</summary>
    public readonly record struct Setup(int Size, int Taps, float Distance);

    /// <summary>The last fifth of the reach fades the shadows out, so their end is no line across the ground.</summary>
    private const float FadeShare = 0.2f;
    /// <summary>How far towards the sun, beyond the view's slice, a caster may stand (a tall tree on a low sun).</summary>
    private const float CasterReach = 120f;

    private uint _framebuffer, _texture;
    private int _size, _generation = -1;
    private bool _refused, _holds;

    public static Setup For(ShadowQuality quality) => quality == ShadowQuality.High ? new Setup(2048, 4, 200f) : new Setup(1024, 1, 140f);

    /// <summary>The sun's view of the box the map holds.</summary>
    public CameraView Light;

    /// <summary>The sun's view of the box the casters are chosen in: the view's slice and what stands towards the sun.</summary>
    public CameraView Casters;

    /// <summary>The map was drawn at its fit (and not made afresh since, nor lost with the window it was made in).</summary>
    public bool Holds
    {
        get => _holds && _generation == DeviceGeneration.Current;
        set => _holds = value;
    }

    /// <summary>The camera the map was last fitted to.</summary>
    public Camera? FittedTo { get; set; }

    /// <summary>From the world to the map's texture coordinates (x, y) and depth (z), row-vector form.</summary>
    public Matrix4x4 TextureMatrix;

    /// <summary>
    /// x: a texel in units (the look-up's offset is counted in them), y: the distance where the fade begins, z: one
    /// over the fade's span, w: the share of the sun a shaded surface keeps.
    /// </summary>
    public Vector4 Range;

    public uint Texture => _texture;

    /// <summary>How far from the camera, in units, the last fit's shadows reach.</summary>
    public float Reach { get; private set; }

    /// <summary>Look-ups per pixel, and one texel in texture coordinates, of the last fit.</summary>
    public int Taps { get; private set; }
    public float Texel { get; private set; }

    /// <summary>
    /// Fits the sun's box to <paramref name="view"/>'s near part; false when there is no sun above the horizon to
    /// cast shadows.
    /// </summary>
    public bool Fit(in CameraView view, float zoom, float near, float far, Vector3 towardsSun, Vector3 sunColor, Setup setup)
    {
        if (!Shines(towardsSun, sunColor) || view.TanHalfHeight <= 0f) return false;
        float reach = MathF.Min(setup.Distance / MathF.Max(zoom, 1e-3f), far);
        if (reach <= near) return false;

        var shine = -Vector3.Normalize(towardsSun);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, shine));
        var up = Vector3.Cross(shine, right);
        // The smallest ball round the view's slice: the same size however the view turns, so the texels keep theirs.
        float spread = view.TanHalfWidth * view.TanHalfWidth + view.TanHalfHeight * view.TanHalfHeight;
        float along = MathF.Min((1f + spread) * (reach + near) * 0.5f, reach);
        float radius = MathF.Sqrt((reach - along) * (reach - along) + reach * reach * spread);
        var middle = view.Position + view.Forward * along;
        float texel = 2f * radius / setup.Size;
        // Moved in whole texels, so the edges do not crawl as the view walks.
        var centre = new Vector3(
            MathF.Floor(Vector3.Dot(middle, right) / texel) * texel,
            MathF.Floor(Vector3.Dot(middle, up) / texel) * texel,
            Vector3.Dot(middle, shine));
        var low = centre - new Vector3(radius, radius, radius + CasterReach);
        var high = centre + new Vector3(radius, radius, radius + 1f);
        var sliceLow = new Vector3(float.PositiveInfinity);
        var sliceHigh = new Vector3(float.NegativeInfinity);
        for (int corner = 0; corner < 8; corner++)
        {
            float d = (corner & 4) == 0 ? near : reach;
            float x = (corner & 1) == 0 ? -view.TanHalfWidth : view.TanHalfWidth;
            float y = (corner & 2) == 0 ? -view.TanHalfHeight : view.TanHalfHeight;
            var p = view.Position + d * (view.Forward + x * view.Right + y * view.Up);
            var inLight = new Vector3(Vector3.Dot(p, right), Vector3.Dot(p, up), Vector3.Dot(p, shine));
            sliceLow = Vector3.Min(sliceLow, inLight);
            sliceHigh = Vector3.Max(sliceHigh, inLight);
        }
        // A little wider: a shadow is looked up a little off its surface and softened over a few texels.
        var margin = new Vector3(4f * texel, 4f * texel, 0f);
        sliceLow -= margin + new Vector3(0f, 0f, CasterReach);
        sliceHigh += margin;

        var lightView = new Matrix4x4(
            right.X, up.X, shine.X, 0f,
            right.Y, up.Y, shine.Y, 0f,
            right.Z, up.Z, shine.Z, 0f,
            0f, 0f, 0f, 1f);
        Light = Through(lightView, low, high, view.Position, right, up, shine);
        Casters = Through(lightView, sliceLow, sliceHigh, view.Position, right, up, shine);
        // Clip space (−1…1) to the texture's 0…1, depth as the depth buffer keeps it.
        TextureMatrix = Light.ViewProjection * Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);
        float fadeStart = reach * (1f - FadeShare);
        Reach = reach;
        Taps = setup.Taps;
        Texel = 1f / setup.Size;
        Range = new Vector4(texel, fadeStart, 1f / (reach - fadeStart), ShadeKept(sunColor));
        return true;
    }

    /// <summary>A sun high enough above the horizon, and bright at all, to cast shadows.</summary>
    public static bool Shines(Vector3 towardsSun, Vector3 sunColor) => towardsSun.Y >= 0.05f && sunColor != Vector3.Zero;

    /// <summary>
    /// How much of the sun a shaded surface keeps: the light the sky and the lit ground send into the shade. A
    /// strong sun casts deep shadows; a weak one, behind cloud or mist, faint ones, as diffuse light does, so an
    /// animal in a tree's shade keeps its colour.
    /// </summary>
    private static float ShadeKept(Vector3 sunColor)
        => Math.Clamp(1.25f - Vector3.Dot(sunColor, new Vector3(0.3f, 0.59f, 0.11f)), 0.3f, 0.75f);

    /// <summary>The sun's orthographic view of the box from <paramref name="low"/> to <paramref name="high"/>, in its own axes.</summary>
    private static CameraView Through(in Matrix4x4 lightView, Vector3 low, Vector3 high, Vector3 eye, Vector3 right, Vector3 up, Vector3 shine)
    {
        var size = high - low;
        var projection = new Matrix4x4(
            2f / size.X, 0f, 0f, 0f,
            0f, 2f / size.Y, 0f, 0f,
            0f, 0f, 2f / size.Z, 0f,
            -(high.X + low.X) / size.X, -(high.Y + low.Y) / size.Y, -(high.Z + low.Z) / size.Z, 1f);
        var through = new CameraView
        {
            View = lightView,
            Projection = projection,
            ViewProjection = lightView * projection,
            Position = eye,
            Right = right,
            Up = up,
            Forward = shine,
        };
        through.Frustum = Frustum.FromViewProjection(through.ViewProjection);
        return through;
    }

    /// <summary>The map's framebuffer at <paramref name="size"/> texels a side, made on first use; false if the graphics card refused it.</summary>
    public bool Ready(int size)
    {
        if (_generation == DeviceGeneration.Current && _size == size) return !_refused;
        if (_generation == DeviceGeneration.Current && _framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        _generation = DeviceGeneration.Current;
        _size = size;
        Holds = false;
        _framebuffer = Rlgl.LoadFramebuffer();
        _refused = _framebuffer == 0;
        if (_refused) return false;
        Rlgl.EnableFramebuffer(_framebuffer);
        _texture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_framebuffer, _texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        _refused = !Rlgl.FramebufferComplete(_framebuffer);
        Rlgl.DisableFramebuffer();
        Rlgl.EnableTexture(_texture);
        DepthBuffer.CompareWhenSampled();
        Rlgl.DisableTexture();
        return !_refused;
    }

    /// <summary>Draws the casters' depth from the sun, then gives the screen's framebuffer and viewport back.</summary>
    public void Draw(RenderQueue casters, InstanceBuffer instances, MeshShader depth, CameraRenderer counts, Vector4 wind)
    {
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, _size, _size);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        DepthBuffer.Clear();
        // Only the faces turned to the sun, as the view draws only those turned to it: a closed shape's near side
        // hides its far one anyway, so the map is the same for half the pixels. Single sheets keep both faces.
        Rlgl.EnableBackfaceCulling();
        bool culling = true;
        Rlgl.EnableShader(depth.Id);
        Uniforms.SetMatrix(depth.ViewProjection, Light.ViewProjection);
        Uniforms.Set(depth.Wind, wind);
        foreach (var batch in casters.Opaque)
        {
            if (batch.Material.DoubleSided == culling)
            {
                culling = !batch.Material.DoubleSided;
                if (culling) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling();
            }
            Uniforms.Set(depth.Sway, WindSway.Bend(batch.Material));
            Rlgl.EnableVertexArray(batch.Mesh.VertexArray);
            instances.BindModelMatrices(batch.Start);
            unsafe { Rlgl.DrawVertexArrayElementsInstanced(0, batch.Mesh.IndexCount, null, batch.Count); }
            counts.DrawCalls++;
            counts.Triangles += (long)batch.Mesh.TriangleCount * batch.Count;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
        // The screen's own size: rlgl's framebuffer size still holds the last render texture filmed into, which
        // ending a texture's drawing does not put back.
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Holds = true;
    }
}
