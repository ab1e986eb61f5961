using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// The open country of the drive: a flat plain of grass with a dirt road that runs north, east, north again and
/// then west for good, the corners where its markers stand, and a few copses and rocks well off the road.
/// </summary>
public static class DriveCountry
{
    public const float HalfSize = 500f, RoadWidth = 9f;

    /// <summary>Where the vehicle sets off, heading north (yaw 0).</summary>
    public static readonly Vector3 Start = new(20f, 0f, -60f);

    /// <summary>The road's bends in order; the last point is where the road fades out in the west.</summary>
    public static readonly Vector3[] Bends = { Start, new(20f, 0f, 40f), new(80f, 0f, 40f), new(80f, 0f, 100f), new(-300f, 0f, 100f) };

    /// <summary>
    /// Markers stand a little short of each bend: the driver turns towards the new heading over a couple of
    /// seconds and so rounds the corner on the road.
    /// </summary>
    public const float MarkerLead = 3f;

    /// <summary>A steady breeze over the plain from the south-west, a little livelier than the forest's sheltered afternoon.</summary>
    public static readonly Vector2 WindDirection = Vector2.Normalize(new Vector2(0.6f, 0.8f));
    public const float Breeze = 0.55f;

    private static readonly Lazy<Material> ConiferMaterial = new(() => new Material("Drive conifers", Color.White) { Sway = PlantSway.Conifer });
    private static readonly Lazy<Material> BroadleafMaterial = new(() => new Material("Drive broadleaves", Color.White) { Sway = PlantSway.Broadleaf });
    private static readonly Lazy<Material> BushMaterial = new(() => new Material("Drive bushes", Color.White) { Sway = PlantSway.Bush });

    /// <summary>The material a piece of the copses is drawn with: plants bend in the wind as the forest's do, rocks stand still.</summary>
    public static Material MaterialFor(SceneryKind kind) => kind switch
    {
        SceneryKind.Conifer => ConiferMaterial.Value,
        SceneryKind.Broadleaf => BroadleafMaterial.Value,
        SceneryKind.Bush => BushMaterial.Value,
        _ => ContentMaterials.VertexColoured,
    };

    private static readonly Lazy<Mesh> GroundMesh = new(BuildGround);
    private static readonly Lazy<Mesh> RoadMesh = new(BuildRoad);
    private static readonly Lazy<Mesh> MarkerMesh = new(BuildMarker);

    public static Mesh Ground => GroundMesh.Value;
    public static Mesh Road => RoadMesh.Value;
    /// <summary>A striped barrier board on two posts, three units wide.</summary>
    public static Mesh Marker => MarkerMesh.Value;

    /// <summary>The flat plain as a height field, for the terrain's ground and casts.</summary>
    public static HeightField Field()
    {
        const int n = 3;
        return new HeightField(-HalfSize, -HalfSize, HalfSize, n, new float[n * n]);
    }

    /// <summary>The point of a bend's marker, <see cref="MarkerLead"/> short of it on the way in.</summary>
    public static Vector3 MarkerAt(int bend)
    {
        var from = Bends[bend - 1];
        var at = Bends[bend];
        return at - Vector3.Normalize(at - from) * MarkerLead;
    }

    private static Mesh BuildGround()
    {
        var b = new MeshBuilder();
        const int cells = 100;
        float step = 2f * HalfSize / cells;
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                float x0 = -HalfSize + i * step, z0 = -HalfSize + j * step;
                float shade = 0.93f + 0.14f * Noise.Value(i * 0.21f, j * 0.21f, 881);
                var grass = new Color(0.36f * shade, 0.5f * shade, 0.22f * shade);
                b.AddQuadFacets(new(x0, 0f, z0), new(x0, 0f, z0 + step), new(x0 + step, 0f, z0 + step), new(x0 + step, 0f, z0), Vector3.UnitY, grass);
            }
        return b.Build("DrivePlain");
    }

    private static Mesh BuildRoad()
    {
        var b = new MeshBuilder();
        var dirt = new Color(0.55f, 0.45f, 0.32f);
        const float Lift = 0.03f;
        float half = RoadWidth * 0.5f;
        for (int i = 0; i + 1 < Bends.Length; i++)
        {
            var a = Bends[i];
            var c = Bends[i + 1];
            var along = Vector3.Normalize(c - a);
            var side = new Vector3(along.Z, 0f, -along.X) * half;
            // Each stretch runs half a width past its ends, so the corners are filled.
            var s = a - along * half + Vector3.UnitY * Lift;
            var e = c + along * half + Vector3.UnitY * Lift;
            b.AddQuadFacets(s - side, s + side, e + side, e - side, Vector3.UnitY, dirt);
        }
        return b.Build("DriveRoad");
    }

    private static Mesh BuildMarker()
    {
        var b = new MeshBuilder();
        var post = new Color(0.3f, 0.3f, 0.32f);
        Shapes.Box(b, new Vector3(-1.4f, 0.6f, 0f), new Vector3(0.12f, 1.2f, 0.12f), post);
        Shapes.Box(b, new Vector3(1.4f, 0.6f, 0f), new Vector3(0.12f, 1.2f, 0.12f), post);
        for (int i = 0; i < 6; i++)
        {
            var stripe = i % 2 == 0 ? new Color(0.9f, 0.15f, 0.1f) : new Color(0.95f, 0.95f, 0.92f);
            Shapes.Box(b, new Vector3(-1.25f + i * 0.5f, 1.05f, 0f), new Vector3(0.5f, 0.35f, 0.06f), stripe);
        }
        return b.Build("RoadBlock");
    }
}
