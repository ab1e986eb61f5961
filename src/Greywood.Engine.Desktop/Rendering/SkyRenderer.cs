using System.Numerics;
using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>
/// Fills the picture with the sky: one triangle over the whole screen whose pixels each look up the height of
/// their view ray, from the top colour through the horizon colour to the fog colour below the horizon, brighter
/// round the sun.
/// </summary>
internal sealed unsafe class SkyRenderer
{
    private readonly SkyShader _shader;
    private readonly uint _vertexArray;

    public SkyRenderer(SkyShader shader)
    {
        _shader = shader;
        // Corners in clip space; the oversized triangle covers the screen without a diagonal seam.
        var corners = stackalloc Vector3[] { new(-1f, -1f, 0f), new(3f, -1f, 0f), new(-1f, 3f, 0f) };
        _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        Rlgl.LoadVertexBuffer(corners, 3 * sizeof(Vector3), false);
        Rlgl.SetVertexAttribute(MeshCache.PositionLocation, 3, Rlgl.FLOAT, false, sizeof(Vector3), 0);
        Rlgl.EnableVertexAttribute(MeshCache.PositionLocation);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws at the far plane; with the depth test on, only where nothing nearer was drawn.</summary>
    public void Draw(in CameraView view, RenderSettings settings, SceneLights lights)
    {
        Rlgl.EnableShader(_shader.Id);
        Uniforms.Set(_shader.RayRight, view.Right * view.TanHalfWidth);
        Uniforms.Set(_shader.RayUp, view.Up * view.TanHalfHeight);
        Uniforms.Set(_shader.RayForward, view.Forward);
        Uniforms.Set(_shader.SkyTop, settings.SkyTop);
        Uniforms.Set(_shader.SkyHorizon, settings.SkyHorizon);
        Uniforms.Set(_shader.Ground, settings.FogColor);
        Uniforms.Set(_shader.SunDirection, lights.SunDirection);
        Uniforms.Set(_shader.SunColor, lights.SunColor);
        Rlgl.EnableVertexArray(_vertexArray);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
    }
}
