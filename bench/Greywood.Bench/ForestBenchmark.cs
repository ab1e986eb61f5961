/*
 * Times ForestScenery.Build twice over and then sizes up the scene it made. The first build runs
 * on a world that is kept, and its renderers and stand supply the object, renderer and triangle
 * figures. The repeat builds each go into a throwaway world, so they never add to those counts.
 * The cold build has to come before the warm-up, which would otherwise generate the content it is
 * meant to time.
 */
using System.Diagnostics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Bench;

/// <summary>
/// Building the forest scenery: the first time (content generated, cold by its nature) and again (content reused,
/// once the builds are steady), and its size.
/// </summary>
public static class ForestBenchmark
{
    public static int Run()
    {
        var sw = Stopwatch.StartNew();
        var world = new World(new WorldOptions { RandomSeed = 1 });
        var scenery = ForestScenery.Build(world);
        double first = sw.Elapsed.TotalMilliseconds;

        const int repeats = 20;
        int rounds = Steady.WarmUp(() => ForestScenery.Build(new World(new WorldOptions { RandomSeed = 1 })));
        sw.Restart();
        for (int i = 0; i < repeats; i++) ForestScenery.Build(new World(new WorldOptions { RandomSeed = 1 }));
        double again = sw.Elapsed.TotalMilliseconds / repeats;

        var renderers = new List<MeshRenderer>();
        world.FindAll(renderers);
        long near = 0, far = 0;
        foreach (var r in renderers)
        {
            near += r.Mesh?.TriangleCount ?? 0;
            // A renderer without a low-detail mesh counts its full mesh here too, so near and far
            // differ only by the renderers that have one.
            far += (r.LowDetailMesh ?? r.Mesh)?.TriangleCount ?? 0;
        }
        Console.WriteLine(Steady.Note("forest_build", rounds, "1 build", $"{repeats} builds"));
        Console.WriteLine($"forest_view_triangles: {ViewTriangles(world, ForestScenery.BuildStandView(world, scenery.Stand), renderers)} triangles");
        Console.WriteLine($"forest_first_build_ms: {first:0.0} ms");
        Console.WriteLine($"forest_build_ms: {again:0.00} ms");
        Console.WriteLine($"forest_objects: {world.Objects.Count} objects");
        Console.WriteLine($"forest_renderers: {renderers.Count} renderers");
        Console.WriteLine($"forest_near_triangles: {near} triangles");
        Console.WriteLine($"forest_far_triangles: {far} triangles");
        return 0;
    }

    /// <summary>Roughly what the hunter's camera draws from the stand: level of detail and culling distance applied, and
    /// boxes kept whose centre or extent reaches the screen.</summary>
    private static long ViewTriangles(World world, Camera camera, List<MeshRenderer> renderers)
    {
        var eye = camera.Transform.Position;
        long total = 0;
        foreach (var r in renderers)
        {
            if (r.Mesh is null || !camera.DrawsLayer(r.SceneObject.Layer)) continue;
            var bounds = r.Mesh.Bounds.Transformed(r.Transform.LocalToWorld);
            // Measures to the nearest point of the box, not its centre, so the distance is 0 when
            // the eye is inside it.
            float distance = System.Numerics.Vector3.Distance(eye, System.Numerics.Vector3.Clamp(eye, bounds.Min, bounds.Max));
            if (distance > r.CullDistance || distance > camera.FarPlane) continue;
            var p = camera.WorldToScreenPoint(bounds.Center, world.Screen);
            // Approximates the box's reach in pixels: a half-diagonal of 2 at depth 20 on a screen
            // 1000 high gives 100. Depth is held to at least 1, which avoids dividing by zero or a
            // negative margin behind the camera.
            float margin = bounds.Extents.Length() / MathF.Max(p.Z, 1f) * world.Screen.Height;
            // A box around the eye is kept outright, as its centre may project anywhere; one
            // centred slightly behind the camera can still pass.
            bool onScreen = distance == 0f || (p.Z > -bounds.Extents.Length() && p.X > -margin && p.X < world.Screen.Width + margin
                && p.Y > -margin && p.Y < world.Screen.Height + margin);
            if (!onScreen) continue;
            total += (distance > r.LowDetailDistance && r.LowDetailMesh is not null ? r.LowDetailMesh : r.Mesh).TriangleCount;
        }
        return total;
    }
}
