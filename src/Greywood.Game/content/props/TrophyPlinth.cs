using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>The round walnut base the journal's trophy stands on, its top at the model's feet.</summary>
public static class TrophyPlinth
{
    public const float Radius = 1.7f, Height = 0.3f;

    private static readonly Lazy<Mesh> Base = new(() =>
    {
        var b = new MeshBuilder();
        Shapes.Tube(b, new Vector3(0f, -Height, 0f), Vector3.Zero, Radius, Radius * 0.94f, Shapes.Solid(new Color(0.36f, 0.21f, 0.11f)), sides: 40);
        return b.Build("TrophyPlinth");
    });

    public static Mesh Mesh => Base.Value;
}
