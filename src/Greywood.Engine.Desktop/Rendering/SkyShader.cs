/*
 * Looks up the sky program's uniform locations once, on construction, so that SkyRenderer can
 * enable the program by its Id and set its inputs on each draw without searching by name.
 */
using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>The sky program and the locations of its uniforms.</summary>
internal sealed class SkyShader
{
    public SkyShader(Shader shader)
    {
        Id = shader.Id;
        // These names must match the shader source; raylib gives -1 for a uniform that is missing
        // or optimised out, and setting location -1 does nothing.
        RayRight = Raylib.GetShaderLocation(shader, "rayRight");
        RayUp = Raylib.GetShaderLocation(shader, "rayUp");
        RayForward = Raylib.GetShaderLocation(shader, "rayForward");
        SkyTop = Raylib.GetShaderLocation(shader, "skyTop");
        SkyHorizon = Raylib.GetShaderLocation(shader, "skyHorizon");
        Ground = Raylib.GetShaderLocation(shader, "ground");
        SunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        SunColor = Raylib.GetShaderLocation(shader, "sunColor");
    }

    public uint Id { get; }
    public int RayRight { get; }
    public int RayUp { get; }
    public int RayForward { get; }
    public int SkyTop { get; }
    public int SkyHorizon { get; }
    public int Ground { get; }
    public int SunDirection { get; }
    public int SunColor { get; }
}
