using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>The colours of a site's ground: the clearing's grass and the floor under the trees.</summary>
public sealed record GroundPalette(Color Meadow, Color Floor, Color Moss, Color Lush, Color Dry, Color Steep);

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
    private readonly Lazy<TuftPlacement[]> _tufts;
    private readonly Lazy<Material> _groundMaterial, _coniferMaterial, _broadleafMaterial, _bushMaterial;

    public ForestSite()
    {
        _field = new(() => ForestGround.Generate(this));
        _placements = new(() => ForestScatter.Generate(this));
        _chunks = new(() => TerrainChunks.Generate(this));
        _tufts = new(() => GrassTufts.Generate(this));
        _groundMaterial = new(() => Tinted(ContentMaterials.Ground, GroundTint, "Forest floor " + Name));
        _coniferMaterial = new(() => Swaying("Conifers " + Name, ConiferTint, PlantSway.Conifer));
        _broadleafMaterial = new(() => Swaying("Broadleaves " + Name, BroadleafTint, PlantSway.Broadleaf));
        _bushMaterial = new(() => Swaying("Bushes " + Name, Color.White, PlantSway.Bush));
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
    public IReadOnlyList<TuftPlacement> Tufts => _tufts.Value;
    public Material GroundMaterial => _groundMaterial.Value;

    /// <summary>The material a scenery piece of this kind is drawn with here.</summary>
    public Material MaterialFor(SceneryKind kind) => kind switch
    {
        SceneryKind.Conifer => _coniferMaterial.Value,
        SceneryKind.Broadleaf => _broadleafMaterial.Value,
        SceneryKind.Bush => _bushMaterial.Value,
        _ => ContentMaterials.VertexColoured,
    };

    public float DistanceToClearing(float x, float z) => Vector2.Distance(new Vector2(x, z), ClearingCenter);

    /// <summary>The shared material itself when the tint is white, so that scene 2 batches as it always has.</summary>
    private static Material Tinted(Material shared, Color tint, string name) =>
        tint == Color.White ? shared : new Material(name, tint, shared.Texture);

    /// <summary>Plants have materials of their own, so that the wind bends them and not the rocks or animals drawn in the same colours.</summary>
    private static Material Swaying(string name, Color tint, Sway sway) => new(name, tint) { Sway = sway };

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
        Light = Skies.ForestAfternoon,
    };
}
