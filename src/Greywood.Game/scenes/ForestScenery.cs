using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// The forest of the hunting scenes in late-afternoon light: ground, trees, a few stags in the clearing (for show), and the
/// hunter's view from the stand ("FPSCamera" with its child "GunCamera" holding the "Rifle").
/// </summary>
public static class ForestScenery
{
    public const float ViewDistance = 450f;

    /// <param name="standingStags">The stags that stand about for show; the hunting levels bring their own.</param>
    public static void Build(World world, bool standingStags = true)
    {
        SetLight(world);
        var terrain = CreateTerrain(world);
        CreateScatter(world);
        if (standingStags) CreateStags(world, terrain);
        CreateHunterView(world, terrain);
    }

    private static void SetLight(World world)
    {
        var look = world.RenderSettings;
        look.SkyTop = new Color(0.33f, 0.5f, 0.74f);
        look.SkyHorizon = new Color(0.9f, 0.8f, 0.64f);
        look.Ambient = new Color(0.42f, 0.43f, 0.46f);
        look.Fog = true;
        look.FogColor = new Color(0.76f, 0.74f, 0.66f);
        look.FogStart = 60f;
        look.FogEnd = 400f;
        var sun = world.CreateObject("Sun");
        // Low in the west behind the hunter's left shoulder, so the clearing and the stags' flanks catch the light.
        sun.Transform.Rotation = Rotations.FromEuler(28f, 62f, 0f);
        sun.AddComponent(new Light { Kind = LightKind.Directional, Color = new Color(1f, 0.86f, 0.66f), Intensity = 1.15f });
    }

    private static Terrain CreateTerrain(World world)
    {
        var root = world.CreateObject("Terrain");
        root.Layer = Layers.Terrain;
        var terrain = root.AddComponent(new Terrain { Field = ForestGround.Field });
        foreach (var chunk in TerrainChunks.All)
        {
            var piece = world.CreateObject("TerrainChunk", root.Transform);
            piece.Layer = Layers.Terrain;
            piece.Transform.LocalPosition = chunk.Center;
            piece.AddComponent(new MeshRenderer
            {
                Mesh = chunk.Near,
                LowDetailMesh = chunk.Far,
                LowDetailDistance = 110f,
                Material = ContentMaterials.Ground,
                Static = true,
            });
        }
        return terrain;
    }

    private static void CreateScatter(World world)
    {
        var root = world.CreateObject("Forest");
        root.Layer = Layers.Trees;
        foreach (var p in ForestScatter.Placements)
        {
            var piece = world.CreateObject(p.Model.Kind.ToString(), root.Transform);
            piece.Layer = Layers.Trees;
            piece.Transform.LocalPosition = p.Position;
            piece.Transform.LocalRotation = Rotations.FromEuler(0f, p.Yaw, 0f);
            piece.Transform.LocalScale = new Vector3(p.Scale);
            piece.AddComponent(new MeshRenderer
            {
                Mesh = p.Model.Near,
                LowDetailMesh = p.Model.Far,
                LowDetailDistance = p.Model.FarDistance,
                CullDistance = p.Model.Kind is SceneryKind.Bush or SceneryKind.Rock or SceneryKind.Log ? 220f : ViewDistance,
                Material = ContentMaterials.VertexColoured,
                Static = true,
            });
        }
    }

    private static void CreateStags(World world, Terrain terrain)
    {
        foreach (var (spot, yaw) in ForestLayout.StagSpots)
            Animals.CreateStag(world, new Vector3(spot.X, terrain.HeightAt(spot.X, spot.Y), spot.Y), yaw);
    }

    private static void CreateHunterView(World world, Terrain terrain)
    {
        var stand = ForestLayout.Stand;
        var eye = new Vector3(stand.X, terrain.HeightAt(stand.X, stand.Y) + ForestLayout.EyeHeight, stand.Y);
        var view = world.CreateObject("FPSCamera");
        view.Transform.Position = eye;
        view.Transform.Rotation = Rotations.FromEuler(4f, ForestLayout.StandYaw, 0f);
        view.AddComponent(new Camera
        {
            Depth = 0f,
            FieldOfView = 60f,
            NearPlane = 0.3f,
            FarPlane = ViewDistance,
            CullingMask = ~Layers.Mask(Layers.Gun),
            Clear = CameraClear.Sky,
        });
        var gunView = world.CreateObject("GunCamera", view.Transform);
        gunView.AddComponent(new Camera
        {
            Depth = 1f,
            FieldOfView = 60f,
            NearPlane = 0.05f,
            FarPlane = 5f,
            CullingMask = Layers.Mask(Layers.Gun),
            Clear = CameraClear.DepthOnly,
        });
        var rifle = Rifle.Create(world, gunView.Transform);
        rifle.Transform.LocalPosition = new Vector3(0.21f, -0.21f, 0.5f);
        rifle.Transform.LocalRotation = Rotations.FromEuler(1.5f, -5f, 0f);
    }
}
