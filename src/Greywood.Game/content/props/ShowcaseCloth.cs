using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// The felt the shop's rifle lies on: a disc whose rim fades into the dark of the room, so the lit middle reads as
/// a spot on cloth from every side the camera turns to.
/// </summary>
public static class ShowcaseCloth
{
    public const float Radius = 2.4f;
    private const int Segments = 48, Rings = 8;

    private static readonly Lazy<Mesh> Disc = new(Build);

    public static Mesh Mesh => Disc.Value;

    private static Mesh Build()
    {
        var felt = new Color(0.2f, 0.3f, 0.21f);
        var b = new MeshBuilder();
        int centre = b.AddVertex(Vector3.Zero, Vector3.UnitY, Vector2.Zero, felt);
        int previousRing = -1;
        for (int r = 1; r <= Rings; r++)
        {
            float t = r / (float)Rings;
            // Full felt near the middle, then fading to black at the rim.
            float fade = Math.Clamp((t - 0.15f) / 0.85f, 0f, 1f);
            var colour = felt * (1f - fade * fade * (3f - 2f * fade));
            int first = -1;
            for (int s = 0; s < Segments; s++)
            {
                float a = s * MathF.Tau / Segments;
                int v = b.AddVertex(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (Radius * t), Vector3.UnitY, Vector2.Zero, colour.WithAlpha(1f));
                if (first < 0) first = v;
            }
            for (int s = 0; s < Segments; s++)
            {
                int here = first + s, next = first + (s + 1) % Segments;
                if (previousRing < 0) b.AddTriangle(centre, here, next, Vector3.UnitY);
                else
                {
                    int inner = previousRing + s, innerNext = previousRing + (s + 1) % Segments;
                    b.AddTriangle(inner, here, next, Vector3.UnitY);
                    b.AddTriangle(inner, next, innerNext, Vector3.UnitY);
                }
            }
            previousRing = first;
        }
        return b.Build("ShowcaseCloth");
    }
}
