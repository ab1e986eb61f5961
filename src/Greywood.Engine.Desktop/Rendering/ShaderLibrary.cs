using System.Reflection;
using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>
/// The backend's own GLSL 330 programs: lit and unlit surfaces, the sky and the shadow map's depth, each compiled
/// once per window. Surfaces lit by spot or point lights as well as the sun, which only a few screens have, and
/// those that look up the sun's shadows (one program for each count of look-ups) get their program on first use.
/// </summary>
internal sealed class ShaderLibrary
{
    private readonly string _meshVertex, _meshFragment;
    private MeshShader? _litWithLocalLights;
    private readonly Dictionary<(int Taps, bool Local), MeshShader> _litWithShadows = new();

    public ShaderLibrary()
    {
        _meshVertex = Source("mesh.vert");
        _meshFragment = Source("mesh.frag");
        Lit = Surface("lit surface", "LIT");
        Unlit = Surface("unlit surface");
        Sky = new SkyShader(Compile("sky", Source("sky.vert"), Source("sky.frag")));
        // The plain surface's vertex stage, so casters bend in the wind as they are drawn.
        Depth = new MeshShader(Compile("shadow depth", _meshVertex, Source("depth.frag")));
    }

    public MeshShader Lit { get; }
    public MeshShader Unlit { get; }
    public SkyShader Sky { get; }
    public MeshShader Depth { get; }

    /// <summary>The lit program that also takes the spot and point lights.</summary>
    public MeshShader LitWithLocalLights => _litWithLocalLights ??= Surface("lit surface with local lights", "LIT", "LOCAL_LIGHTS");

    /// <summary>
    /// The lit program that also looks up the sun's shadows, <paramref name="taps"/> times a pixel, and with
    /// <paramref name="local"/> takes the spot and point lights too.
    /// </summary>
    public MeshShader LitWithShadows(int taps, bool local)
    {
        if (!_litWithShadows.TryGetValue((taps, local), out var shader))
        {
            shader = local
                ? Surface($"lit surface with local lights and shadows ({taps} look-ups)", "LIT", "LOCAL_LIGHTS", "SHADOWS", "SHADOW_TAPS " + taps)
                : Surface($"lit surface with shadows ({taps} look-ups)", "LIT", "SHADOWS", "SHADOW_TAPS " + taps);
            _litWithShadows.Add((taps, local), shader);
        }
        return shader;
    }

    private MeshShader Surface(string name, params string[] defines)
        => new(Compile(name, WithDefines(_meshVertex, defines), WithDefines(_meshFragment, defines)));

    private static string Source(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Shaders." + name)
            ?? throw new InvalidOperationException($"shader source {name} is not embedded");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The source with the defines after its first line, the version.</summary>
    private static string WithDefines(string source, string[] defines)
    {
        int lineEnd = source.IndexOf('\n');
        return source[..(lineEnd + 1)] + string.Concat(defines.Select(d => "#define " + d + "\n")) + source[(lineEnd + 1)..];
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
