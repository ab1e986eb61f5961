using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// A generated hunting site (by default the forest of scene 2): its light, ground, trees and a few stags in the
/// clearing (for show); it gives back its ground, its forest and where the hunter stands, for the colliders, the
/// hunter's rig or a bare view from there.
/// </summary>
public static class ForestScenery
{
    public const float ViewDistance = 450f;

    /// <param name="standingStags">The stags that stand about for show; the hunting levels bring their own.</param>
    /// <param name="light">The sky, fog and sun over the site in place of its own (a level's weather).</param>
    public static SiteScenery Build(World world, bool standingStags = true, ForestSite? site = null, SiteLight? light = null)
    {
        site ??= ForestSite.Forest;
        SetLight(world, light ?? site.Light);
        var terrain = CreateTerrain(world, site);
        var forest = CreateScatter(world, site);
        StandGrass.Build(world, site);
        if (standingStags) CreateStags(world, terrain, site);
        var stand = site.Stand;
        return new SiteScenery(site, terrain, forest, new StandPlace(new Vector3(stand.X, terrain.HeightAt(stand.X, stand.Y) + ForestLayout.EyeHeight, stand.Y), site.StandYaw));
    }

    /// <summary>The view from the stand without the hunter ("FPSCamera"), looking a little down: the menus' backdrop.</summary>
    public static Camera BuildStandView(World world, StandPlace stand)
    {
        var view = world.CreateObject("FPSCamera");
        view.Transform.Position = stand.Eye;
        view.Transform.Rotation = Rotations.FromEuler(4f, stand.Yaw, 0f);
        return view.AddComponent(SceneCameras.ForestView(depth: 0f, fieldOfView: 60f, nearPlane: 0.3f, ~(Layers.Mask(Layers.Gun) | Layers.Mask(Layers.Trophy))));
    }

    private static void SetLight(World world, SiteLight light)
    {
        var look = world.RenderSettings;
        look.SkyTop = light.SkyTop;
        look.SkyHorizon = light.SkyHorizon;
        look.Ambient = light.Ambient;
        look.Fog = true;
        look.FogColor = light.FogColor;
        look.FogStart = light.FogStart;
        look.FogEnd = light.FogEnd;
        look.WindStrength = light.Breeze;
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.FromEuler(light.SunEuler);
        sun.AddComponent(new Light { Kind = LightKind.Directional, Color = light.SunColor, Intensity = light.SunIntensity });
    }

    private static Terrain CreateTerrain(World world, ForestSite site)
    {
        var root = world.CreateObject("Terrain");
        root.Layer = Layers.Terrain;
        var terrain = root.AddComponent(new Terrain { Field = site.Field });
        foreach (var chunk in site.Chunks)
        {
            var piece = world.CreateObject("TerrainChunk", root.Transform);
            piece.Layer = Layers.Terrain;
            piece.Transform.LocalPosition = chunk.Center;
            piece.AddComponent(new MeshRenderer
            {
                Mesh = chunk.Near,
                LowDetailMesh = chunk.Far,
                LowDetailDistance = 110f,
                Material = site.GroundMaterial,
                Static = true,
                // The ground takes the shadows; its rises and hollows are too gentle to cast any worth their cost.
                CastsShadows = false,
            });
        }
        return terrain;
    }

    private static SceneObject CreateScatter(World world, ForestSite site)
    {
        var root = world.CreateObject("Forest");
        root.Layer = Layers.Trees;
        foreach (var p in site.Placements)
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
                Material = site.MaterialFor(p.Model.Kind),
                Static = true,
            });
        }
        return root;
    }

    private static void CreateStags(World world, Terrain terrain, ForestSite site)
    {
        foreach (var (spot, yaw) in site.StagSpots)
            Animals.CreateStag(world, new Vector3(spot.X, terrain.HeightAt(spot.X, spot.Y), spot.Y), yaw);
    }

}
