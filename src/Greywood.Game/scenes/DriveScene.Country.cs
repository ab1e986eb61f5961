/*
 * Lays out the fixed surroundings of the drive: light and fog, terrain with the road, a trigger at
 * each of three bends, and scattered groups of trees, rocks and bushes. BuildCountry does this in
 * one pass and hands back the copses' root, which the scene's Build gives to the flock.
 * DriveCountry.Bends ties the parts together: its legs give the markers their heading and keep the
 * copses off the road. Scatter comes from generators with constant seeds, so the number and order
 * of draws decide where everything stands.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

// The open country: its sky and light, the ground and road, the markers at the bends and the copses clear of
// the road.
public static partial class DriveScene
{
    /// <summary>The sky, ground, road, markers and copses; gives back the copses' root.</summary>
    private static SceneObject BuildCountry(World world)
    {
        var look = world.RenderSettings;
        look.SkyTop = new Color(0.3f, 0.5f, 0.78f);
        look.SkyHorizon = new Color(0.88f, 0.84f, 0.72f);
        look.Ambient = new Color(0.45f, 0.45f, 0.47f);
        look.Fog = true;
        look.FogColor = new Color(0.8f, 0.8f, 0.74f);
        look.FogStart = 120f;
        look.FogEnd = 480f;
        look.WindDirection = DriveCountry.WindDirection;
        look.WindStrength = DriveCountry.Breeze;
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.FromEuler(40f, 30f, 0f);
        sun.AddComponent(new Light { Kind = LightKind.Directional, Color = new Color(1f, 0.92f, 0.78f), Intensity = 1.1f });

        var ground = world.CreateObject("Terrain");
        ground.Layer = Layers.Terrain;
        ground.AddComponent(new Terrain { Field = DriveCountry.Field() });
        ground.AddComponent<TerrainCollider>();
        ground.AddComponent(new MeshRenderer { Mesh = DriveCountry.Ground, Material = ContentMaterials.VertexColoured, Static = true });
        var road = world.CreateObject("Road", ground.Transform);
        road.Layer = Layers.Terrain;
        road.AddComponent(new MeshRenderer { Mesh = DriveCountry.Road, Material = ContentMaterials.VertexColoured, Static = true });

        // Bend 0 has no leg leading to it, so markers start at 1; Bends must hold at least four
        // points.
        for (int bend = 1; bend <= 3; bend++) BuildMarker(world, bend);
        return BuildCopses(world);
    }

    /// <summary>A barrier beside the road at the bend and, across the road, the trigger the vehicle drives through.</summary>
    private static void BuildMarker(World world, int bend)
    {
        var at = DriveCountry.MarkerAt(bend);
        // Heading of the leg that arrives at this bend; two equal neighbouring points would have
        // no direction to normalize.
        var along = Vector3.Normalize(DriveCountry.Bends[bend] - DriveCountry.Bends[bend - 1]);
        var marker = world.CreateObject("RoadBlock" + (bend + 1));
        // Out of the way of bullets and sight lines: it is a line on the map, not a wall.
        marker.Layer = Layers.IgnoreRaycast;
        marker.Transform.Position = at;
        marker.Transform.Rotation = Rotations.LookRotation(along);
        // Spans heights 0 to 3 above the marker, which takes in the jeep's sphere (0.2 to 2.2
        // above its own origin) when both stand at the same level.
        marker.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 1.5f, 0f), Size = new Vector3(DriveCountry.RoadWidth, 3f, 0.5f) });
        var board = world.CreateObject("Barrier", marker.Transform);
        // Local Z runs along the arriving leg, so the barrier stands straight ahead of the
        // trigger, past its far side.
        board.Transform.LocalPosition = new Vector3(0f, 0f, DriveCountry.MarkerLead + DriveCountry.RoadWidth * 0.5f + 1.5f);
        board.AddComponent(new MeshRenderer { Mesh = DriveCountry.Marker, Material = ContentMaterials.VertexColoured, Static = true });
    }

    private static SceneObject BuildCopses(World world)
    {
        var random = new Random(4242);
        var models = new List<SceneryModel>();
        models.AddRange(Broadleaves.Models);
        models.AddRange(Conifers.Models);
        models.AddRange(Rocks.Models);
        // Bushes drawn from a generator of their own, so the trees and rocks stand where they always have.
        var undergrowth = new Random(4243);
        var root = world.CreateObject("Copses");
        root.Layer = Layers.Trees;
        for (int copse = 0; copse < 14; copse++)
        {
            var centre = new Vector2(random.NextSingle() * 600f - 300f, random.NextSingle() * 500f - 200f);
            // Skipping comes after two draws and before the rest, so changing the margin or the
            // road can move every later copse. Pieces lie less than 17 from the centre, so 25
            // leaves them about 8 clear of the road's centre line.
            if (NearRoad(centre, 25f)) continue;
            int count = 3 + random.Next(6);
            for (int i = 0; i < count; i++)
            {
                var p = centre + new Vector2(random.NextSingle() * 24f - 12f, random.NextSingle() * 24f - 12f);
                // Picks by index: adding or reordering models changes what grows where.
                Place(world, root, models[random.Next(models.Count)], p, random.NextSingle() * 360f);
            }
            for (int i = 0; i < 4; i++)
            {
                // A ring 12 to 17 out, around the trees' square of 12 either way.
                float a = undergrowth.NextSingle() * MathF.Tau, r = 12f + undergrowth.NextSingle() * 5f;
                var bush = Bushes.Models[undergrowth.Next(Bushes.Models.Count)];
                Place(world, root, bush, centre + new Vector2(MathF.Sin(a), MathF.Cos(a)) * r, undergrowth.NextSingle() * 360f);
            }
        }
        return root;
    }

    private static void Place(World world, SceneObject root, SceneryModel model, Vector2 p, float yaw)
    {
        var piece = world.CreateObject(model.Kind.ToString(), root.Transform);
        piece.Layer = Layers.Trees;
        // Height is fixed at 0 and not read from the terrain, so this relies on level ground.
        piece.Transform.LocalPosition = new Vector3(p.X, 0f, p.Y);
        piece.Transform.LocalRotation = Rotations.FromEuler(0f, yaw, 0f);
        piece.AddComponent(new MeshRenderer { Mesh = model.Near, LowDetailMesh = model.Far, LowDetailDistance = model.FarDistance, Material = DriveCountry.MaterialFor(model.Kind), Static = true });
    }

    /// <summary>
    /// Measures to the road's centre line, not its edge; a distance equal to the margin does not
    /// count as near.
    /// </summary>
    private static bool NearRoad(Vector2 p, float margin)
    {
        var bends = DriveCountry.Bends;
        for (int i = 0; i + 1 < bends.Length; i++)
        {
            var a = new Vector2(bends[i].X, bends[i].Z);
            var b = new Vector2(bends[i + 1].X, bends[i + 1].Z);
            var ab = b - a;
            // Clamping keeps the nearest point on the leg: from (0,0) to (100,0), p (130,40) gives
            // 1.3, held to 1, so the distance is 50 from the end, not 40 from the endless line.
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            if (Vector2.Distance(p, a + ab * t) < margin) return true;
        }
        return false;
    }
}
