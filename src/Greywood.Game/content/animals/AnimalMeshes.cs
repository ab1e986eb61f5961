using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// The meshes of one animal's bones, each in its bone's own space with the joint at the origin, and the bones' rest
/// poses. Bone rotations rest at identity, so every mesh is built in the body's axes (+z towards the nose). Each part
/// is lofted through its <see cref="AnimalOutlines"/>; a coarser level keeps fewer of the sections and fewer sides.
/// </summary>
public sealed partial class AnimalMeshes
{
    private readonly AnimalBody _b;
    private readonly AnimalKind _kind;

    /// <summary>How much coarser than the near body the shapes are built: 1 near, 2 for <see cref="Coarse"/>, 3 for <see cref="LowDetail"/>, 4 for <see cref="Distant"/>.</summary>
    private int _coarseness = 1;

    private AnimalMeshes(AnimalKind kind)
    {
        _kind = kind;
        _b = AnimalBodies.Of(kind);
        Rest = MakeRest();
        Meshes = MakeMeshes();
        _coarseness = 2;
        Coarse = MakeMeshes();
        _coarseness = 3;
        LowDetail = AtRest(MakeMeshes());
        _coarseness = 4;
        Distant = AtRest(MakeMeshes());
        _coarseness = 1;
    }

    private static readonly Lazy<AnimalMeshes>[] Cached =
        Enum.GetValues<AnimalKind>().Select(k => new Lazy<AnimalMeshes>(() => new AnimalMeshes(k))).ToArray();

    public static AnimalMeshes Of(AnimalKind kind) => Cached[(int)kind].Value;

    /// <summary>Rest pose of every bone by its path.</summary>
    public IReadOnlyDictionary<string, Pose> Rest { get; }

    /// <summary>Mesh of every bone by its path.</summary>
    public IReadOnlyDictionary<string, Mesh> Meshes { get; }

    /// <summary>Every bone's mesh with half the sides and the main sections, for the middle distance where the animal still moves its limbs.</summary>
    public IReadOnlyDictionary<string, Mesh> Coarse { get; }

    /// <summary>The whole animal standing at rest as one mesh in the root's space, three or four sides round its main sections: the body seen from afar.</summary>
    public Mesh LowDetail { get; }

    /// <summary>The standing body reduced to its outline, at most half the far body's triangles: the animal farther still.</summary>
    public Mesh Distant { get; }

    /// <summary>
    /// Building the far body, a few pixels tall: only the big shapes stay (body, neck, head, mane, antler beams, legs,
    /// the lion's and wolf's tails); eyes, ears, jaw, the short tails and most tines are left out.
    /// </summary>
    private bool Far => _coarseness >= 3;

    /// <summary>Building the distant body: skins with three sides (four round the body), each leg one open tube from hip to ground.</summary>
    private bool Bare => _coarseness >= 4;

    /// <summary>Sides round a loft: as given near, half for the coarse bones, then <paramref name="far"/> and <paramref name="distant"/>.</summary>
    private int Sides(int near, int far = 3, int distant = 3) => _coarseness switch { 1 => near, 2 => Math.Max(3, near / 2), 3 => far, _ => distant };

    private int Seg(int n) => Math.Max(4, n / _coarseness);

    /// <summary>The bones' meshes moved to their rest places and joined.</summary>
    private Mesh AtRest(Dictionary<string, Mesh> meshes) => JoinedBones.AtRest(AnimalBones.Of(_kind), Rest, meshes, $"{_b.Name} Far");

    private Vector3 NeckEnd => Along(_b.NeckPitch, _b.NeckLength);
    private Vector3 HeadForward => new(0f, -MathF.Sin(_b.HeadPitch * Rotations.Deg2Rad), MathF.Cos(_b.HeadPitch * Rotations.Deg2Rad));
    private Vector3 HeadUp => new(0f, MathF.Cos(_b.HeadPitch * Rotations.Deg2Rad), MathF.Sin(_b.HeadPitch * Rotations.Deg2Rad));
    private Vector3 TailDirection => new(0f, -MathF.Sin(_b.TailDroop * Rotations.Deg2Rad), -MathF.Cos(_b.TailDroop * Rotations.Deg2Rad));

    private static Vector3 Along(float riseDegrees, float length)
        => new(0f, MathF.Sin(riseDegrees * Rotations.Deg2Rad) * length, MathF.Cos(riseDegrees * Rotations.Deg2Rad) * length);

    private Dictionary<string, Pose> MakeRest()
    {
        var rest = new Dictionary<string, Pose>
        {
            [AnimalBones.Body] = new(new Vector3(0f, _b.BodyHeight, 0f), Quaternion.Identity, KeyPosition: true),
            [AnimalBones.Neck] = new(new Vector3(0f, _b.Depth * 0.2f, _b.Length * 0.4f), Quaternion.Identity),
            [AnimalBones.Head] = new(NeckEnd, Quaternion.Identity),
            [AnimalBones.Jaw] = new(HeadForward * (_b.HeadLength * 0.3f) - HeadUp * (_b.HeadRadius * 0.5f), Quaternion.Identity),
            [AnimalBones.Tail] = new(new Vector3(0f, _b.Depth * 0.22f, -_b.Length * 0.46f), Quaternion.Identity),
        };
        foreach (var leg in AnimalBones.Legs)
        {
            float x = (AnimalBones.IsLeft(leg) ? -1f : 1f) * _b.Width * 0.28f;
            float z = (AnimalBones.IsFront(leg) ? 1f : -1f) * _b.Length * 0.32f;
            rest[AnimalBones.UpperLeg(leg)] = new(new Vector3(x, -_b.Depth * 0.22f, z), Quaternion.Identity);
            rest[AnimalBones.LowerLeg(leg)] = new(new Vector3(0f, -_b.UpperLeg, 0f), Quaternion.Identity);
        }
        if (_kind == AnimalKind.Stag)
            foreach (var ear in new[] { AnimalBones.EarL, AnimalBones.EarR })
                rest[ear] = new(EarRoot(AnimalBones.SideOf(ear)), Quaternion.Identity);
        return rest;
    }

    private Dictionary<string, Mesh> MakeMeshes()
    {
        var meshes = new Dictionary<string, Mesh>
        {
            [AnimalBones.Body] = BodyMesh(),
            [AnimalBones.Neck] = NeckMesh(),
            [AnimalBones.Head] = HeadMesh(),
            [AnimalBones.Jaw] = JawMesh(),
            [AnimalBones.Tail] = TailMesh(),
        };
        foreach (var leg in AnimalBones.Legs)
        {
            meshes[AnimalBones.UpperLeg(leg)] = UpperLegMesh(AnimalBones.IsFront(leg), $"{_b.Name} Leg{leg}_Upper");
            meshes[AnimalBones.LowerLeg(leg)] = LowerLegMesh(AnimalBones.IsFront(leg), $"{_b.Name} Leg{leg}_Lower");
        }
        if (_kind == AnimalKind.Stag)
            foreach (var ear in new[] { AnimalBones.EarL, AnimalBones.EarR })
                meshes[ear] = StagEarMesh(AnimalBones.SideOf(ear), $"{_b.Name} {AnimalBones.NameOf(ear)}");
        return meshes;
    }

    /// <summary>Coat on top, belly colour underneath, a darker saddle along the back when the animal has one.</summary>
    private Color Fur(Vector3 normal, float bellyStart = -0.15f)
    {
        var c = _b.Coat;
        if (_b.Saddle is Color saddle) c = Color.Lerp(c, saddle, ForestGround.SmoothStep(0.45f, 0.9f, normal.Y));
        return Color.Lerp(c, _b.Belly, ForestGround.SmoothStep(bellyStart, bellyStart - 0.45f, normal.Y));
    }

    /// <summary>Lofts the sections of an outline this build keeps, each placed by <paramref name="place"/>.</summary>
    private void Outline(MeshBuilder m, OutlineSection[] outline, Func<OutlineSection, LoftSection> place, int sides, Paint paint)
    {
        var kept = new List<LoftSection>(outline.Length);
        foreach (var s in outline)
            if (s.Detail >= _coarseness) kept.Add(place(s));
        if (kept.Count >= 2) Loft.Build(m, kept, sides, paint);
    }

    /// <summary>A section placed along <paramref name="axis"/> from <paramref name="origin"/>, lifted along <paramref name="up"/>.</summary>
    private static Func<OutlineSection, LoftSection> Placed(Vector3 origin, Vector3 axis, Vector3 up, float lift, float size) =>
        s => new LoftSection(origin + axis * s.At + up * (s.Lift * lift), s.Across * size, s.Up * size);

    /// <summary>The way up square to a path running along <paramref name="axis"/> in the animal's middle plane.</summary>
    private static Vector3 UpFrom(Vector3 axis) => Vector3.Normalize(new Vector3(0f, axis.Z, -axis.Y));

    /// <summary>
    /// The point of the body's coat across from <paramref name="local"/> (in the body bone's space), seen from the
    /// body's long line through it, and the coat's outward normal there: where a strike on the body's box lies on the animal.
    /// </summary>
    public (Vector3 Point, Vector3 Normal) OnCoat(Vector3 local)
    {
        var s = OutlineSection.Between(AnimalOutlines.Body(_kind), Math.Clamp(local.Z / _b.Length, -0.42f, 0.42f));
        float lift = s.Lift * _b.Depth;
        float across = s.Across * _b.Width, up = s.Up * _b.Depth;
        var off = new Vector2(local.X, local.Y - lift);
        if (off.LengthSquared() < 1e-8f) off = Vector2.UnitX;
        float scale = 1f / MathF.Sqrt(off.X * off.X / (across * across) + off.Y * off.Y / (up * up));
        var point = new Vector3(off.X * scale, lift + off.Y * scale, s.At * _b.Length);
        var normal = Vector3.Normalize(new Vector3(off.X * scale / (across * across), off.Y * scale / (up * up), 0f));
        return (point, normal);
    }
}
