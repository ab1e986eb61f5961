/*
 * Asks a linked shader program for its uniform locations by name, once, so that drawing code can
 * set uniforms by number without repeating the string look-ups. The constructor fills in the
 * locations, which stay fixed for the object's life and hold only for the program in Id. Shadowed
 * is worked out from one of them, while PreparedPass is the only state that changes later and is
 * written by the code that sets the uniforms.
 */
using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>A surface program and the locations of its uniforms (−1 where a variant leaves one out).</summary>
internal sealed class MeshShader
{
    /// <summary>
    /// Names must match the GLSL exactly, since a misspelt one also gives −1, just like a uniform
    /// left out on purpose. OpenGL ignores values set at −1, so callers need no check before
    /// setting one.
    /// </summary>
    public MeshShader(Shader shader)
    {
        Id = shader.Id;
        ViewProjection = Raylib.GetShaderLocation(shader, "viewProjection");
        TextureScale = Raylib.GetShaderLocation(shader, "textureScale");
        Texture = Raylib.GetShaderLocation(shader, "texture0");
        MaterialColor = Raylib.GetShaderLocation(shader, "materialColor");
        Emission = Raylib.GetShaderLocation(shader, "emission");
        CameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition");
        SunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        SunColor = Raylib.GetShaderLocation(shader, "sunColor");
        Ambient = Raylib.GetShaderLocation(shader, "ambient");
        FogColor = Raylib.GetShaderLocation(shader, "fogColor");
        FogRange = Raylib.GetShaderLocation(shader, "fogRange");
        LightCount = Raylib.GetShaderLocation(shader, "lightCount");
        // For a uniform declared as an array, the plain name gives the location of its first
        // element.
        LightPosition = Raylib.GetShaderLocation(shader, "lightPosition");
        LightColor = Raylib.GetShaderLocation(shader, "lightColor");
        LightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        Wind = Raylib.GetShaderLocation(shader, "wind");
        Sway = Raylib.GetShaderLocation(shader, "sway");
        ShadowMatrix = Raylib.GetShaderLocation(shader, "shadowMatrix");
        ShadowRange = Raylib.GetShaderLocation(shader, "shadowRange");
        // GLSL compilers may drop a uniform that does not affect the result, so a shadow map
        // declared but never sampled can give −1 and leave Shadowed false. Location 0 is valid,
        // hence the test there for 0 or more.
        ShadowMap = Raylib.GetShaderLocation(shader, "shadowMap");
        ShadowTexel = Raylib.GetShaderLocation(shader, "shadowTexel");
    }

    /// <summary>
    /// Only the program's id is kept; this class does not unload the program.
    /// </summary>
    public uint Id { get; }
    public int ViewProjection { get; }
    public int TextureScale { get; }
    public int Texture { get; }
    public int MaterialColor { get; }
    public int Emission { get; }
    public int CameraPosition { get; }
    public int SunDirection { get; }
    public int SunColor { get; }
    public int Ambient { get; }
    public int FogColor { get; }
    public int FogRange { get; }
    public int LightCount { get; }
    public int LightPosition { get; }
    public int LightColor { get; }
    public int LightDirection { get; }
    public int Wind { get; }
    public int Sway { get; }
    public int ShadowMatrix { get; }
    public int ShadowRange { get; }
    public int ShadowMap { get; }
    public int ShadowTexel { get; }

    /// <summary>The program looks the sun's shadows up (its <see cref="ShadowMap"/> is used).</summary>
    public bool Shadowed => ShadowMap >= 0;

    /// <summary>The camera pass whose uniforms this program holds, so each pass sets them once per program.</summary>
    public int PreparedPass { get; set; } = -1;
}
