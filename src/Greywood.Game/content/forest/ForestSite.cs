using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>The colours of a site's ground: the clearing's grass and the floor under the trees.</summary>
public sealed record GroundPalette(Color Meadow, Color Floor, Color Moss, Color Lush, Color Dry, Color Steep);

/// <summary>A site's sky, fog and sun.</summary>
public sealed record SiteLight(Color SkyTop, Color SkyHorizon, Color Ambient, Color FogColor, float FogStart, float FogEnd,
    Vector3 SunEuler, Color SunColor, float SunIntensity);

/// <summary>
/// One generated hunting place: the seeds of its ground and scatter, where the stand and the clearing lie, the
/// sight lanes kept free, its palette and its light. The ground, the scatter and the ground's chunk meshes are made
/// once per site and process, so every load of a scene shares them. <see cref="Forest"/> is the forest of scene 2.
/// </summary>
public sealed class ForestSite
{
    private readonly Lazy<HeightField> _field;
    private readonly Lazy<SceneryPlacement[]> _placements;
    private readonly Lazy<TerrainChunk[]> _chunks;
    private readonly Lazy<Material> _groundMaterial, _coniferMaterial, _broadleafMaterial;

    public ForestSite()
    {
        _field = new(() => ForestGround.Generate(this));
        _placements = new(() => ForestScatter.Generate(this));
        _chunks = new(() => TerrainChunks.Generate(this));
        _groundMaterial = new(() => Tinted(ContentMaterials.Ground, GroundTint, "Forest floor " + Name));
        _coniferMaterial = new(() => Tinted(ContentMaterials.VertexColoured, ConiferTint, "Conifers " + Name));
        _broadleafMaterial = new(() => Tinted(ContentMaterials.VertexColoured, BroadleafTint, "Broadleaves " + Name));
    }

    public required string Name { get; init; }
    public required int GroundSeed { get; init; }
    public required int ScatterSeed { get; init; }

    /// <summary>Height of the rolling ground outside the clearing, from trough to crest.</summary>
    public float Relief { get; init; } = 16f;

    /// <summary>The hunter's stand on its rise, in x and z, and the direction it faces.</summary>
    public required Vector2 Stand { get; init; }
    public float StandYaw { get; init; }

    /// <summary>Centre of the open clearing the stand looks over.</summary>
    public required Vector2 ClearingCenter { get; init; }

    /// <summary>Where stags stand; scenery keeps out of the sight lane from the stand to each.</summary>
    public required (Vector2 Position, float Yaw)[] StagSpots { get; init; }

    /// <summary>How many conifers and broadleaves the scatter aims at.</summary>
    public int Conifers { get; init; } = 420;
    public int Broadleaves { get; init; } = 220;

    public required GroundPalette Ground { get; init; }
    public required SiteLight Light { get; init; }

    /// <summary>Tints over the ground texture and the trees' own colours: white leaves them as generated.</summary>
    public Color GroundTint { get; init; } = Color.White;
    public Color ConiferTint { get; init; } = Color.White;
    public Color BroadleafTint { get; init; } = Color.White;

    /// <summary>The site's ground; read-only by convention, so every scene load can hold the same one.</summary>
    public HeightField Field => _field.Value;
    public IReadOnlyList<SceneryPlacement> Placements => _placements.Value;
    public IReadOnlyList<TerrainChunk> Chunks => _chunks.Value;
    public Material GroundMaterial => _groundMaterial.Value;

    /// <summary>The material a scenery piece of this kind is drawn with here.</summary>
    public Material MaterialFor(SceneryKind kind) => kind switch
    {
        SceneryKind.Conifer => _coniferMaterial.Value,
        SceneryKind.Broadleaf => _broadleafMaterial.Value,
        _ => ContentMaterials.VertexColoured,
    };

    public float DistanceToClearing(float x, float z) => Vector2.Distance(new Vector2(x, z), ClearingCenter);

    /// <summary>The shared material itself when the tint is white, so that scene 2 batches as it always has.</summary>
    private static Material Tinted(Material shared, Color tint, string name) =>
        tint == Color.White ? shared : new Material(name, tint, shared.Texture);

    /// <summary>
    /// Scene 2: the forest of the fifteen levels. Its late-afternoon light is the menus' backdrop's; each level hunts
    /// under its own weather.
    /// </summary>
    public static readonly ForestSite Forest = new()
    {
        Name = "forest",
        GroundSeed = 7151,
        ScatterSeed = 90210,
        Stand = ForestLayout.Stand,
        StandYaw = ForestLayout.StandYaw,
        ClearingCenter = ForestLayout.ClearingCenter,
        StagSpots = ForestLayout.StagSpots,
        Ground = new GroundPalette(
            Meadow: new Color(0.95f, 0.95f, 0.74f), Floor: new Color(0.72f, 0.58f, 0.44f), Moss: new Color(0.62f, 0.7f, 0.5f),
            Lush: new Color(0.78f, 0.86f, 0.6f), Dry: new Color(1f, 0.9f, 0.7f), Steep: new Color(0.7f, 0.62f, 0.55f)),
        Light = new SiteLight(
            SkyTop: new Color(0.33f, 0.5f, 0.74f), SkyHorizon: new Color(0.9f, 0.8f, 0.64f), Ambient: new Color(0.42f, 0.43f, 0.46f),
            FogColor: new Color(0.76f, 0.74f, 0.66f), FogStart: 60f, FogEnd: 400f,
            // Low in the west behind the hunter's left shoulder, so the clearing and the stags' flanks catch the light.
            SunEuler: new Vector3(28f, 62f, 0f), SunColor: new Color(1f, 0.86f, 0.66f), SunIntensity: 1.15f),
    };
}
