using System.Reflection;
using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>The backend's own GLSL 330 programs: lit and unlit surfaces, and the sky.</summary>
internal sealed class ShaderLibrary
{
    public ShaderLibrary()
    {
        string meshVertex = Source("mesh.vert"), meshFragment = Source("mesh.frag");
        Lit = new MeshShader(Compile("lit surface", meshVertex, WithDefine(meshFragment, "LIT")));
        Unlit = new MeshShader(Compile("unlit surface", meshVertex, meshFragment));
        Sky = new SkyShader(Compile("sky", Source("sky.vert"), Source("sky.frag")));
    }

    public MeshShader Lit { get; }
    public MeshShader Unlit { get; }
    public SkyShader Sky { get; }

    private static string Source(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Shaders." + name)
            ?? throw new InvalidOperationException($"shader source {name} is not embedded");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static string WithDefine(string source, string define)
    {
        int lineEnd = source.IndexOf('\n');
        return source[..(lineEnd + 1)] + "#define " + define + "\n" + source[(lineEnd + 1)..];
    }

    private static Shader Compile(string name, string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // A failed build falls back to raylib's default program, which would draw everything flat white.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"the {name} shader did not compile (see the warnings above)");
        return shader;
    }
}
