/*
 * Hands values to raylib's low-level layer, each overload pairing its value with the matching
 * uniform type and a count. The calls act on whichever program is enabled, so Rlgl.EnableShader
 * has to come first, as in SkyRenderer.Draw.
 */
using System.Numerics;
using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>Typed setters for the uniforms of the program in use.</summary>
internal static unsafe class Uniforms
{
    /// <summary>
    /// The parameter is a copy on the stack, so its address needs no pinning.
    /// </summary>
    public static void Set(int location, float value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);

    public static void Set(int location, int value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);

    public static void Set(int location, Vector2 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);

    public static void Set(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public static void Set(int location, Vector4 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);

    /// <summary>
    /// Alpha is dropped and the components go over unscaled, to a vec3.
    /// </summary>
    public static void Set(int location, Color color) => Set(location, new Vector3(color.R, color.G, color.B));

    public static void SetWithAlpha(int location, Color color) => Set(location, new Vector4(color.R, color.G, color.B, color.A));

    public static void Set(int location, ReadOnlySpan<Vector3> values)
    {
        // The span may lie in managed memory, so it is pinned for the call. The count is in
        // vectors, not floats: four values pass 4, though they hold twelve floats.
        fixed (Vector3* p = values) Rlgl.SetUniform(location, p, (int)ShaderUniformDataType.Vec3, values.Length);
    }

    public static void Set(int location, ReadOnlySpan<Vector4> values)
    {
        fixed (Vector4* p = values) Rlgl.SetUniform(location, p, (int)ShaderUniformDataType.Vec4, values.Length);
    }

    /// <summary>A System.Numerics (row-vector) matrix for GLSL's column-vector <c>matrix * vector</c>.</summary>
    public static void SetMatrix(int location, in Matrix4x4 rowVectorMatrix) => Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(rowVectorMatrix));
}
