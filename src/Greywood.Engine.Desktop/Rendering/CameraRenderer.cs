using System.Numerics;
using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>Draws one camera's pass: its clear, opaque batches, the sky, transparent surfaces, then lines.</summary>
internal sealed class CameraRenderer
{
    /// <summary>The texture unit the shadow map is sampled from; the surface's own texture is on unit 0.</summary>
    private const int ShadowSlot = 1;

    private readonly ShaderLibrary _shaders;
    private readonly SkyRenderer _sky;
    private readonly InstanceBuffer _instances;
    private int _pass;
    private bool _additive;
    private bool _plain;
    private ShadowMap? _shadows;
    private bool _shadowBound;

    public CameraRenderer(ShaderLibrary shaders, InstanceBuffer instances)
    {
        _shaders = shaders;
        _instances = instances;
        _sky = new SkyRenderer(shaders.Sky);
    }

    /// <summary>Draw calls and triangles of the passes since the counters were last reset.</summary>
    public int DrawCalls { get; set; }
    public long Triangles { get; set; }

    /// <summary>This frame's wind (<see cref="WindSway.Push"/>), set once a frame before the passes.</summary>
    public Vector4 Wind { get; set; }

    /// <param name="shadows">The sun's shadow map fitted to this camera, or null: its surfaces are not shadowed.</param>
    public void Draw(Camera camera, in CameraView view, RenderQueue queue, SceneLights lights, RenderSettings settings, List<LineRenderer> lines, bool plain, ShadowMap? shadows = null)
    {
        _pass++;
        _plain = plain;
        _shadows = plain ? null : shadows;
        Clear(camera);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        lights.ChooseFor(view.Position);
        MeshShader? current = null;
        bool culling = true;
        foreach (var batch in queue.Opaque) DrawBatch(batch, view, lights, settings, ref current, ref culling);
        Rlgl.DisableDepthMask();
        if (camera.Clear == CameraClear.Sky && !_plain)
        {
            // After the opaque surfaces, so the depth test leaves the sky only the pixels nothing else covers.
            _sky.Draw(view, settings, lights);
            current = null;
        }
        foreach (var batch in queue.Transparent) DrawBatch(batch, view, lights, settings, ref current, ref culling);
        if (_additive)
        {
            _additive = false;
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
        Rlgl.EnableDepthMask();
        if (!culling) Rlgl.EnableBackfaceCulling();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        if (_shadowBound) UnbindShadows();

        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        LineDrawer.Draw(lines, camera, view);
    }

    private void Clear(Camera camera)
    {
        switch (camera.Clear)
        {
            // The sky fills every pixel the surfaces leave, so its colour needs no clearing first.
            case CameraClear.Sky when !_plain:
                DepthBuffer.Clear();
                break;
            case CameraClear.Sky:
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClear.SolidColor:
                var c = camera.BackgroundColor;
                Rlgl.ClearColor(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClear.DepthOnly:
                DepthBuffer.Clear();
                break;
            case CameraClear.Nothing:
                break;
        }
    }

    private void DrawBatch(DrawBatch batch, in CameraView view, SceneLights lights, RenderSettings settings, ref MeshShader? current, ref bool culling)
    {
        var material = batch.Material;
        if (material.Additive != _additive)
        {
            // The window library flushes its own batch on a change of blending, which may unbind the program: bind again after.
            _additive = material.Additive;
            Rlgl.SetBlendMode(_additive ? BlendMode.Additive : BlendMode.Alpha);
            current = null;
        }
        var shader = !material.Lit || _plain ? _shaders.Unlit
            : _shadows is not null && batch.Shadowed ? _shaders.LitWithShadows(_shadows.Taps, lights.LocalCount > 0)
            : lights.LocalCount > 0 ? _shaders.LitWithLocalLights
            : _shaders.Lit;
        if (shader != current)
        {
            Rlgl.EnableShader(shader.Id);
            current = shader;
            if (shader.PreparedPass != _pass) PrepareCamera(shader, view, lights, settings);
        }
        Uniforms.SetWithAlpha(shader.MaterialColor, material.Color);
        Uniforms.Set(shader.Emission, material.Emission);
        Uniforms.Set(shader.TextureScale, material.TextureScale);
        Uniforms.Set(shader.Sway, WindSway.Bend(material));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(TextureCache.Id(material.Texture));

        if (material.DoubleSided == culling)
        {
            culling = !material.DoubleSided;
            if (culling) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling();
        }

        Rlgl.EnableVertexArray(batch.Mesh.VertexArray);
        _instances.BindModelMatrices(batch.Start);
        unsafe { Rlgl.DrawVertexArrayElementsInstanced(0, batch.Mesh.IndexCount, null, batch.Count); }
        DrawCalls++;
        Triangles += (long)batch.Mesh.TriangleCount * batch.Count;
    }

    private void PrepareCamera(MeshShader shader, in CameraView view, SceneLights lights, RenderSettings settings)
    {
        shader.PreparedPass = _pass;
        Uniforms.SetMatrix(shader.ViewProjection, view.ViewProjection);
        Uniforms.Set(shader.Texture, 0);
        Uniforms.Set(shader.Wind, Wind);
        Uniforms.Set(shader.CameraPosition, view.Position);
        Uniforms.Set(shader.SunDirection, lights.SunDirection);
        Uniforms.Set(shader.SunColor, lights.SunColor);
        Uniforms.Set(shader.Ambient, settings.Ambient);
        var fog = settings.FogColor;
        Uniforms.Set(shader.FogColor, new Vector4(fog.R, fog.G, fog.B, settings.Fog ? 1f : 0f));
        float span = MathF.Max(settings.FogEnd - settings.FogStart, 1e-3f);
        Uniforms.Set(shader.FogRange, new Vector2(settings.FogStart, 1f / span));
        Uniforms.Set(shader.LightCount, lights.LocalCount);
        if (shader.Shadowed && _shadows is not null) PrepareShadows(shader, _shadows);
        if (lights.LocalCount == 0) return;
        Uniforms.Set(shader.LightPosition, lights.Positions.AsSpan(0, lights.LocalCount));
        Uniforms.Set(shader.LightColor, lights.Colors.AsSpan(0, lights.LocalCount));
        Uniforms.Set(shader.LightDirection, lights.Directions.AsSpan(0, lights.LocalCount));
    }

    private void PrepareShadows(MeshShader shader, ShadowMap shadows)
    {
        Uniforms.SetMatrix(shader.ShadowMatrix, shadows.TextureMatrix);
        Uniforms.Set(shader.ShadowRange, shadows.Range);
        Uniforms.Set(shader.ShadowTexel, shadows.Texel);
        Uniforms.Set(shader.ShadowMap, ShadowSlot);
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.EnableTexture(shadows.Texture);
        Rlgl.ActiveTextureSlot(0);
        _shadowBound = true;
    }

    /// <summary>The map goes back to being a framebuffer's depth before the next frame draws into it.</summary>
    private void UnbindShadows()
    {
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        _shadowBound = false;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
