/*
 * Builds a jeep mesh out of boxes and keeps one for each paint colour. Jeep looks the colour up
 * and calls BuildJeep on a miss, all under one lock, so two threads asking for a new colour get
 * the same mesh; entries stay in the dictionary once added.
 */
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>An open four-by-four of boxes, 4.2 units long, facing +z, in a colour of the caller's choice.</summary>
public static class Vehicles
{
    public const float Length = 4.2f, Width = 2f;

    private static readonly Dictionary<Color, Mesh> Built = new();
    private static readonly Lock Guard = new();

    public static Mesh Jeep(Color paint)
    {
        lock (Guard)
        {
            if (!Built.TryGetValue(paint, out var mesh)) Built[paint] = mesh = BuildJeep(paint);
            return mesh;
        }
    }

    private static Mesh BuildJeep(Color paint)
    {
        var b = new MeshBuilder();
        var tyre = new Color(0.08f, 0.08f, 0.09f);
        var trim = new Color(0.2f, 0.2f, 0.21f);
        var glass = new Color(0.55f, 0.68f, 0.75f);
        Shapes.Box(b, new Vector3(0f, 0.85f, 0f), new Vector3(Width, 0.7f, Length), paint);
        Shapes.Box(b, new Vector3(0f, 1.3f, 1.45f), new Vector3(Width * 0.96f, 0.25f, 1.2f), paint);
        Shapes.Box(b, new Vector3(0f, 1.6f, 0.75f), new Vector3(Width * 0.9f, 0.55f, 0.06f), glass, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f));
        Shapes.Box(b, new Vector3(0f, 0.6f, Length * 0.5f), new Vector3(Width * 0.9f, 0.3f, 0.15f), trim);
        // Steps of two skip zero, so the loops place four wheels, at x = ±1 and z = ±1.35. Their
        // centre height, 0.42, is half of 0.84, which rests them on y = 0.
        for (int side = -1; side <= 1; side += 2)
            for (int end = -1; end <= 1; end += 2)
                Shapes.Box(b, new Vector3(side * (Width * 0.5f), 0.42f, end * 1.35f), new Vector3(0.32f, 0.84f, 0.84f), tyre);
        return b.Build("Jeep");
    }
}
