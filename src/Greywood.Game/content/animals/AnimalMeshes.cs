using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// The meshes of one animal's bones, each in its bone's own space with the joint at the origin, and the bones' rest
/// poses. Bone rotations rest at identity, so every mesh is built in the body's axes (+z towards the nose).
/// </summary>
public sealed class AnimalMeshes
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

    /// <summary>Every bone's mesh with half the segments, for the middle distance where the animal still moves its limbs.</summary>
    public IReadOnlyDictionary<string, Mesh> Coarse { get; }

    /// <summary>The whole animal standing at rest as one mesh in the root's space, with a third of the segments: the body seen from afar.</summary>
    public Mesh LowDetail { get; }

    /// <summary>The standing body reduced to its outline, at most half the far body's triangles (a third for the stag): the animal farther still.</summary>
    public Mesh Distant { get; }

    /// <summary>
    /// Building the far body, a few pixels tall: only the big shapes stay (body, head and muzzle, antler beams,
    /// thighs and shins, tail); eyes, nose, ears, jaw, lobes, hooves and tines are left out.
    /// </summary>
    private bool Far => _coarseness >= 3;

    /// <summary>
    /// Building the distant body: open three-sided tubes, each leg one tube from hip to ground, one beam per antler,
    /// no tail.
    /// </summary>
    private bool Bare => _coarseness >= 4;

    private int Seg(int n) => Math.Max(4, n / _coarseness);
    private int Ring(int n) => Math.Max(3, n / _coarseness);
    private int Side(int n) => Math.Max(3, n / _coarseness);

    /// <summary>The bones' meshes moved to their rest places and joined.</summary>
    private Mesh AtRest(Dictionary<string, Mesh> meshes)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var indices = new List<ushort>();
        foreach (var path in AnimalBones.All)
        {
            // Bones rest unturned, so a bone's place is the sum of the offsets down its path.
            var offset = Vector3.Zero;
            for (int slash = path.IndexOf('/'); ; slash = path.IndexOf('/', slash + 1))
            {
                offset += Rest[slash < 0 ? path : path[..slash]].Position;
                if (slash < 0) break;
            }
            var mesh = meshes[path];
            int first = positions.Count;
            foreach (var p in mesh.Positions) positions.Add(p + offset);
            normals.AddRange(mesh.Normals);
            uvs.AddRange(mesh.Uvs);
            colors.AddRange(mesh.Colors!);
            foreach (var i in mesh.Indices) indices.Add((ushort)(first + i));
        }
        return new Mesh($"{_b.Name} Far", positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(), colors.ToArray());
    }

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
        return meshes;
    }

    /// <summary>Coat on top, belly colour underneath, a darker saddle along the back when the animal has one.</summary>
    private Color Fur(Vector3 normal, float bellyStart = -0.15f)
    {
        var c = _b.Coat;
        if (_b.Saddle is Color saddle) c = Color.Lerp(c, saddle, ForestGround.SmoothStep(0.45f, 0.9f, normal.Y));
        return Color.Lerp(c, _b.Belly, ForestGround.SmoothStep(bellyStart, bellyStart - 0.45f, normal.Y));
    }

    private Mesh BodyMesh()
    {
        var m = new MeshBuilder();
        float l = _b.Length, w = _b.Width, d = _b.Depth;
        Paint fur = (p, n) =>
        {
            var c = Fur(n);
            return _b.RumpPatch ? Color.Lerp(c, _b.Belly, ForestGround.SmoothStep(-0.4f * l, -0.5f * l, p.Z)) : c;
        };
        Shapes.Ellipsoid(m, Vector3.Zero, new Vector3(w * 0.5f, d * 0.5f, l * 0.5f), fur, Seg(12), Ring(8));
        if (!Far) Shapes.Ellipsoid(m, new Vector3(0f, d * 0.04f, l * 0.26f), new Vector3(w * 0.53f, d * 0.56f, l * 0.28f), fur, Seg(10), Ring(7));
        if (!Far) Shapes.Ellipsoid(m, new Vector3(0f, d * 0.03f, -l * 0.28f), new Vector3(w * 0.51f, d * 0.5f, l * 0.27f), fur, Seg(10), Ring(7));
        if (_kind == AnimalKind.Bear)
            Shapes.Ellipsoid(m, new Vector3(0f, d * 0.36f, l * 0.22f), new Vector3(w * 0.4f, d * 0.3f, l * 0.22f), fur, Seg(10), Ring(7));
        return m.Build($"{_b.Name} Body");
    }

    private Mesh NeckMesh()
    {
        var m = new MeshBuilder();
        float r = _b.NeckRadius;
        Paint fur = (_, n) => Fur(n, -0.3f);
        if (Bare) Shapes.OpenTube(m, new Vector3(0f, -r * 0.4f, -r * 0.3f), NeckEnd, r, r * 0.78f, fur);
        else Shapes.Tube(m, new Vector3(0f, -r * 0.4f, -r * 0.3f), NeckEnd, r, r * 0.78f, fur, Side(10));
        if (!Far) Shapes.Ellipsoid(m, new Vector3(0f, -r * 0.2f, 0f), new Vector3(r * 1.1f, r * 1.2f, r * 1.1f), fur, Seg(8), Ring(6));
        if (_kind == AnimalKind.Lion)
        {
            Paint mane = (_, n) => _b.Accent * (0.8f + 0.25f * MathF.Max(n.Y, 0f));
            Shapes.Ellipsoid(m, NeckEnd * 0.55f, new Vector3(r * 1.8f, r * 2f, _b.NeckLength * 0.75f), mane, Seg(10), Ring(7),
                Rotations.FromEuler(-_b.NeckPitch, 0f, 0f));
        }
        return m.Build($"{_b.Name} Neck");
    }

    private Mesh HeadMesh()
    {
        var m = new MeshBuilder();
        float hl = _b.HeadLength, hr = _b.HeadRadius;
        var f = HeadForward;
        var u = HeadUp;
        var side = Vector3.UnitX;
        Paint fur = (_, n) => Fur(n, -0.4f);
        var tilt = Rotations.FromEuler(_b.HeadPitch, 0f, 0f);
        Shapes.Ellipsoid(m, f * (hl * 0.18f), new Vector3(hr, hr, hl * 0.32f), fur, Seg(10), Ring(7), tilt);
        var muzzleColor = _kind switch { AnimalKind.Stag => _b.Coat * 0.8f, AnimalKind.Lion => _b.Belly, _ => _b.Accent };
        Paint muzzle = (_, n) => Color.Lerp(muzzleColor, _b.Belly, ForestGround.SmoothStep(-0.3f, -0.8f, n.Y) * 0.6f);
        float muzzleRadius = _kind == AnimalKind.Stag ? 0.62f : 0.72f;
        if (Bare)
            Shapes.OpenTube(m, f * (hl * 0.3f) + u * (hr * 0.05f), f * (hl * 0.94f) - u * (hr * 0.15f), hr * muzzleRadius, hr * muzzleRadius * 0.62f, muzzle);
        else
            Shapes.Tube(m, f * (hl * 0.3f) + u * (hr * 0.05f), f * (hl * 0.94f) - u * (hr * 0.15f), hr * muzzleRadius, hr * muzzleRadius * 0.62f,
                muzzle, Side(8));
        var dark = Shapes.Solid(_b.Dark);
        if (!Far) Shapes.Ellipsoid(m, f * (hl * 0.95f) - u * (hr * 0.1f), new Vector3(hr * 0.3f, hr * 0.24f, hr * 0.2f), dark, Seg(6), Ring(4));
        foreach (float s in new[] { -1f, 1f })
        {
            if (!Far) Shapes.Ellipsoid(m, f * (hl * 0.3f) + u * (hr * 0.42f) + side * (s * hr * 0.78f), new Vector3(hr * 0.14f), dark, Seg(5), Ring(4));
            var earBase = u * (hr * 0.8f) - f * (hl * 0.02f) + side * (s * hr * 0.55f);
            if (_b.PointedEars)
            {
                var tip = earBase + Vector3.Normalize(new Vector3(s * 0.55f, 1f, -0.3f)) * (_b.EarSize * 1.2f);
                if (!Far) Shapes.Cone(m, earBase, tip, _b.EarSize * 0.38f, Side(5), _b.Coat * 0.9f);
            }
            else
            {
                if (!Far)
                    Shapes.Ellipsoid(m, earBase + u * (_b.EarSize * 0.4f), new Vector3(_b.EarSize, _b.EarSize, _b.EarSize * 0.45f),
                        Shapes.Solid(_b.Coat * 0.85f), Seg(6), Ring(4));
            }
            if (_kind == AnimalKind.Stag) Antler(m, u * (hr * 0.95f) + f * (hl * 0.04f) + side * (s * hr * 0.42f), s);
        }
        if (_kind == AnimalKind.Lion)
        {
            Paint mane = (_, n) => _b.Accent * (0.85f + 0.25f * MathF.Max(n.Y, 0f));
            Shapes.Ellipsoid(m, -f * (hl * 0.05f) + u * (hr * 0.1f), new Vector3(hr * 2.1f, hr * 2.1f, hr * 1.1f), mane, Seg(10), Ring(7), tilt);
        }
        return m.Build($"{_b.Name} Head");
    }

    /// <summary>A many-pointed antler rising from <paramref name="root"/>; <paramref name="s"/> is the side (−1 left).</summary>
    private void Antler(MeshBuilder m, Vector3 root, float s)
    {
        Paint bone = (p, _) => Color.Lerp(_b.Accent * 0.7f, _b.Accent, Math.Clamp((p.Y - root.Y) * 1.6f, 0f, 1f));
        var p1 = root + new Vector3(s * 0.16f, 0.26f, -0.1f);
        var p2 = p1 + new Vector3(s * 0.14f, 0.26f, -0.04f);
        var p3 = p2 + new Vector3(s * 0.03f, 0.24f, 0.05f);
        if (Bare)
        {
            Shapes.OpenTube(m, root, p3, 0.045f, 0.016f, bone);
            return;
        }
        Shapes.Tube(m, root, p1, 0.045f, 0.036f, bone, Side(5));
        Shapes.Tube(m, p1, p2, 0.036f, 0.028f, bone, Side(5));
        Shapes.Tube(m, p2, p3, 0.028f, 0.016f, bone, Side(5));
        if (Far) return;
        Shapes.Tube(m, root + new Vector3(s * 0.03f, 0.06f, 0f), root + new Vector3(s * 0.08f, 0.14f, 0.26f), 0.03f, 0.012f, bone, Side(5));
        Shapes.Tube(m, p1, p1 + new Vector3(s * 0.04f, 0.12f, 0.22f), 0.026f, 0.011f, bone, Side(5));
        Shapes.Tube(m, p2, p2 + new Vector3(s * 0.06f, 0.14f, 0.16f), 0.022f, 0.01f, bone, Side(5));
        Shapes.Tube(m, p3 - new Vector3(s * 0.01f, 0.06f, 0f), p3 + new Vector3(-s * 0.06f, 0.1f, -0.08f), 0.018f, 0.008f, bone, Side(5));
    }

    private Mesh JawMesh()
    {
        var m = new MeshBuilder();
        float hl = _b.HeadLength, hr = _b.HeadRadius;
        var chin = Color.Lerp(_b.Coat, _b.Belly, 0.6f);
        if (!Far) Shapes.Tube(m, -HeadForward * (hr * 0.2f), HeadForward * (hl * 0.6f) - HeadUp * (hr * 0.05f), hr * 0.4f, hr * 0.24f, Shapes.Solid(chin), Side(6));
        return m.Build($"{_b.Name} Jaw");
    }

    private Mesh TailMesh()
    {
        var m = new MeshBuilder();
        var d = TailDirection;
        float tl = _b.TailLength, tr = _b.TailRadius;
        if (Bare) return m.Build($"{_b.Name} Tail");
        Paint fur = (_, n) => Fur(n, -0.1f);
        Shapes.Tube(m, Vector3.Zero, d * tl, tr, tr * 0.7f, fur, Side(6));
        var along = Rotations.FromEuler(180f - _b.TailDroop, 0f, 0f);
        if (_kind == AnimalKind.Wolf)
        {
            Paint brush = (p, n) => Color.Lerp(Fur(n), _b.Dark, ForestGround.SmoothStep(tl * 0.75f, tl * 0.95f, Vector3.Dot(p, d)));
            if (!Far) Shapes.Ellipsoid(m, d * (tl * 0.55f), new Vector3(tr * 1.5f, tr * 1.5f, tl * 0.55f), brush, Seg(8), Ring(6), along);
        }
        else if (_kind == AnimalKind.Lion)
        {
            if (!Far) Shapes.Ellipsoid(m, d * tl, new Vector3(tr * 2.2f, tr * 2.2f, tr * 3f), Shapes.Solid(_b.Accent * 0.7f), Seg(6), Ring(4), along);
        }
        else if (_kind == AnimalKind.Stag)
        {
            if (!Far) Shapes.Ellipsoid(m, d * (tl * 0.5f), new Vector3(tr * 1.6f, tr * 1.2f, tl * 0.55f), fur, Seg(6), Ring(4), along);
        }
        return m.Build($"{_b.Name} Tail");
    }

    private Mesh UpperLegMesh(bool front, string name)
    {
        var m = new MeshBuilder();
        float ul = _b.UpperLeg, lr = _b.LegRadius;
        Paint fur = (_, n) => Fur(n, -0.5f);
        if (Bare)
        {
            // The whole leg: bones rest unturned, so the foot lies straight below the hip.
            Shapes.OpenTube(m, new Vector3(0f, ul * 0.1f, 0f), new Vector3(0f, -ul - _b.LowerLeg, 0f), lr * 1.6f, lr * 0.7f, fur);
            return m.Build(name);
        }
        var thigh = front ? new Vector3(lr * 1.7f, ul * 0.45f, lr * 2.1f) : new Vector3(lr * 2f, ul * 0.55f, lr * 2.7f);
        Shapes.Ellipsoid(m, new Vector3(0f, -ul * 0.28f, 0f), thigh, fur, Seg(8), Ring(6));
        if (!Far) Shapes.Tube(m, new Vector3(0f, -ul * 0.3f, 0f), new Vector3(0f, -ul, 0f), lr * 1.3f, lr, fur, Side(7));
        return m.Build(name);
    }

    private Mesh LowerLegMesh(bool front, string name)
    {
        var m = new MeshBuilder();
        if (Bare) return m.Build(name);
        float ll = _b.LowerLeg, lr = _b.LegRadius;
        var top = _kind == AnimalKind.Wolf ? _b.Coat : _b.Coat * 0.95f;
        var bottom = _kind switch
        {
            AnimalKind.Stag => _b.Coat * 0.7f,
            AnimalKind.Wolf => Color.Lerp(_b.Coat, _b.Belly, 0.5f),
            _ => _b.Coat,
        };
        Paint fur = (p, _) => Color.Lerp(top, bottom, Math.Clamp(-p.Y / ll, 0f, 1f));
        if (_b.Hooves)
        {
            float hoof = lr * 1.6f;
            Shapes.Tube(m, Vector3.Zero, new Vector3(0f, -(ll - hoof), 0f), lr, lr * 0.7f, fur, Side(6));
            if (!Far) Shapes.Tube(m, new Vector3(0f, -(ll - hoof), 0f), new Vector3(0f, -ll, lr * 0.35f), lr * 0.75f, lr * 0.95f, Shapes.Solid(_b.Dark), Side(6));
        }
        else
        {
            Shapes.Tube(m, Vector3.Zero, new Vector3(0f, -(ll - lr * 0.6f), 0f), lr * 1.05f, lr * 0.85f, fur, Side(7));
            var paw = _kind == AnimalKind.Bear ? _b.Coat * 0.7f : bottom;
            if (!Far) Shapes.Ellipsoid(m, new Vector3(0f, -ll + lr * 0.55f, lr * 0.45f), new Vector3(lr * 1.15f, lr * 0.6f, lr * 1.5f),
                Shapes.Solid(paw), Seg(7), Ring(5));
        }
        return m.Build(name);
    }
}
