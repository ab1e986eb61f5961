using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// The meshes of one animal's bones, each in its bone's own space with the joint at the origin, and the bones' rest
/// poses. Bone rotations rest at identity, so every mesh is built in the body's axes (+z towards the nose). Each part
/// is lofted through its <see cref="AnimalOutlines"/>; a coarser level keeps fewer of the sections and fewer sides.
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
    private Mesh AtRest(Dictionary<string, Mesh> meshes)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var indices = new List<ushort>();
        foreach (var path in AnimalBones.Of(_kind))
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

    private Mesh BodyMesh()
    {
        var m = new MeshBuilder();
        float l = _b.Length, w = _b.Width, d = _b.Depth;
        // Few sides round the far bodies leave broad faces between the flank and the belly: the belly starts lower
        // there, or it would take the whole lower flank and the coat would not read from afar.
        float bellyStart = Far ? -0.55f : -0.15f;
        Paint fur = (p, n) =>
        {
            var c = Fur(n, bellyStart);
            return _b.RumpPatch ? Color.Lerp(c, _b.Belly, ForestGround.SmoothStep(-0.4f * l, -0.5f * l, p.Z)) : c;
        };
        Outline(m, AnimalOutlines.Body(_kind), s => new LoftSection(new Vector3(0f, s.Lift * d, s.At * l), s.Across * w, s.Up * d), Sides(12, far: 4, distant: 4), fur);
        return m.Build($"{_b.Name} Body");
    }

    private Mesh NeckMesh()
    {
        var m = new MeshBuilder();
        float r = _b.NeckRadius;
        // From inside the chest to the head's joint, so that neither end shows as the neck turns.
        var start = new Vector3(0f, -r * 0.5f, -r * 0.6f);
        var axis = NeckEnd - start;
        var up = UpFrom(axis);
        Paint fur = (_, n) => Fur(n, -0.3f);
        Outline(m, AnimalOutlines.Neck(_kind), Placed(start, axis, up, r, r), Sides(8), fur);
        if (_kind == AnimalKind.Lion)
        {
            Paint mane = (_, n) => _b.Accent * (0.8f + 0.25f * MathF.Max(n.Y, 0f));
            Outline(m, AnimalOutlines.NeckMane, Placed(start, axis, up, r, r), Sides(10), mane);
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
        var outline = AnimalOutlines.Head(_kind);
        var muzzleColor = _kind switch { AnimalKind.Stag => _b.Coat * 0.8f, AnimalKind.Lion => _b.Belly, _ => _b.Accent };
        Paint head = (p, n) =>
        {
            float along = Vector3.Dot(p, f) / hl;
            var muzzle = Color.Lerp(muzzleColor, _b.Belly, ForestGround.SmoothStep(-0.3f, -0.8f, n.Y) * 0.6f);
            // The wolf's muzzle is pale below and grey along its bridge.
            if (_kind == AnimalKind.Wolf) muzzle = Color.Lerp(muzzle, _b.Coat * 0.9f, ForestGround.SmoothStep(0.3f, 0.8f, Vector3.Dot(n, u)));
            var c = Color.Lerp(Fur(n, -0.4f), muzzle, ForestGround.SmoothStep(0.36f, 0.6f, along));
            return Color.Lerp(c, _b.Dark, ForestGround.SmoothStep(0.88f, 0.97f, along));
        };
        Outline(m, outline, Placed(Vector3.Zero, f * hl, u, hr, hr), Sides(10), head);
        var dark = Shapes.Solid(_b.Dark);
        foreach (float s in new[] { -1f, 1f })
        {
            if (_coarseness == 1)
            {
                var eye = Surface(outline, 0.3f, 0.42f) * hr;
                Shapes.Ellipsoid(m, f * (hl * 0.3f) + u * (hr * 0.42f) + side * (s * (eye - hr * 0.06f)), new Vector3(hr * 0.13f), dark, 4, 3);
            }
            if (!Far && _kind != AnimalKind.Stag) Ear(m, EarRoot(s), s);
            if (_kind == AnimalKind.Stag) Antler(m, AntlerBase(s).Burr, s);
        }
        if (_kind == AnimalKind.Lion)
        {
            Paint mane = (_, n) => _b.Accent * (0.85f + 0.25f * MathF.Max(n.Y, 0f));
            Outline(m, AnimalOutlines.HeadMane, Placed(Vector3.Zero, f * hl, u, hr, hr), Sides(10), mane);
        }
        return m.Build($"{_b.Name} Head");
    }

    /// <summary>
    /// The point of the body's coat across from <paramref name="local"/> (in the body bone's space), seen from the
    /// body's long line through it, and the coat's outward normal there: where a strike on the body's box lies on the animal.
    /// </summary>
    public (Vector3 Point, Vector3 Normal) OnCoat(Vector3 local)
    {
        var outline = AnimalOutlines.Body(_kind);
        float at = Math.Clamp(local.Z / _b.Length, -0.42f, 0.42f);
        int i = 1;
        while (i < outline.Length - 1 && outline[i].At < at) i++;
        var (a, b) = (outline[i - 1], outline[i]);
        float k = Math.Clamp((at - a.At) / (b.At - a.At), 0f, 1f);
        float lift = (a.Lift + (b.Lift - a.Lift) * k) * _b.Depth;
        float across = (a.Across + (b.Across - a.Across) * k) * _b.Width, up = (a.Up + (b.Up - a.Up) * k) * _b.Depth;
        var off = new Vector2(local.X, local.Y - lift);
        if (off.LengthSquared() < 1e-8f) off = Vector2.UnitX;
        float scale = 1f / MathF.Sqrt(off.X * off.X / (across * across) + off.Y * off.Y / (up * up));
        var point = new Vector3(off.X * scale, lift + off.Y * scale, at * _b.Length);
        var normal = Vector3.Normalize(new Vector3(off.X * scale / (across * across), off.Y * scale / (up * up), 0f));
        return (point, normal);
    }

    /// <summary>How far out to the side an outline's skin lies, <paramref name="height"/> above its line at <paramref name="at"/>.</summary>
    private static float Surface(OutlineSection[] outline, float at, float height)
    {
        int i = 1;
        while (i < outline.Length - 1 && outline[i].At < at) i++;
        var (a, b) = (outline[i - 1], outline[i]);
        float k = Math.Clamp((at - a.At) / (b.At - a.At), 0f, 1f);
        float lift = a.Lift + (b.Lift - a.Lift) * k, across = a.Across + (b.Across - a.Across) * k, up = a.Up + (b.Up - a.Up) * k;
        float y = Math.Clamp((height - lift) / up, -1f, 1f);
        return across * MathF.Sqrt(1f - y * y);
    }

    /// <summary>Where an ear grows from the head, in the head's space; <paramref name="s"/> is the side (−1 left).</summary>
    private Vector3 EarRoot(float s)
    {
        float hl = _b.HeadLength, hr = _b.HeadRadius;
        // The lion's sit on the crown in front of the mane, so that they stand out of it rather than in it.
        if (_kind == AnimalKind.Lion) return HeadUp * (hr * 1.02f) + HeadForward * (hl * 0.3f) + Vector3.UnitX * (s * hr * 0.55f);
        // The stag's sit low on the side of the skull behind the antlers' burrs, so that they turn clear of the beams.
        if (_kind == AnimalKind.Stag) return HeadUp * (hr * 0.05f) + Vector3.UnitX * (s * hr * 0.82f);
        return HeadUp * (hr * 0.8f) - HeadForward * (hl * 0.02f) + Vector3.UnitX * (s * hr * 0.55f);
    }

    /// <summary>The stag's tall leaf ear on its own bone, its root at the bone's joint, turned out and back at rest.</summary>
    private Mesh StagEarMesh(float s, string name)
    {
        var m = new MeshBuilder();
        if (Far) return m.Build(name);
        float e = _b.EarSize;
        var axis = StagEars.AtEase(s) * (e * 1.5f);
        var ear = new[]
        {
            new OutlineSection(0f, 0f, 0.2f, 0.1f), new OutlineSection(0.45f, 0f, 0.32f, 0.07f, 1),
            new OutlineSection(0.8f, 0f, 0.22f, 0.06f), OutlineSection.Pole(1f, 0f),
        };
        Paint coat = (_, n) => Fur(n) * 0.95f;
        // Sunk a little into the skull, so that no gap opens at the root as the ear turns.
        var root = -StagEars.AtEase(s) * (e * 0.12f);
        Outline(m, ear, s2 => new LoftSection(root + axis * s2.At, s2.Across * e, s2.Up * e), Sides(4), coat);
        return m.Build(name);
    }

    /// <summary>The wolf's pointed ears upright, round ones on the bear, and small round ones on the lion, pale inside a dark rim.</summary>
    private void Ear(MeshBuilder m, Vector3 root, float s)
    {
        float e = _b.EarSize;
        switch (_kind)
        {
            case AnimalKind.Lion:
            {
                // Upright and a little forward, broad and thin: a round flap whose dark back reads against the sky and whose pale front reads against the mane.
                var up = Vector3.Normalize(HeadUp * 0.9f + Vector3.UnitX * (s * 0.35f) - HeadForward * 0.1f);
                var pale = Color.Lerp(_b.Coat, _b.Belly, 0.35f);
                Paint fur = (_, n) => Vector3.Dot(n, HeadForward) > 0f ? pale : _b.Accent * 0.8f;
                Shapes.Ellipsoid(m, root + up * (e * 0.85f), new Vector3(e * 0.9f, e * 1.15f, e * 0.4f), fur, Seg(5), 3, Rotations.LookRotation(HeadForward, up));
                break;
            }
            case AnimalKind.Wolf:
                Shapes.Cone(m, root, root + Vector3.Normalize(new Vector3(s * 0.25f, 1f, -0.1f)) * (e * 1.6f), e * 0.45f, Sides(4), _b.Coat * 0.85f);
                break;
            case AnimalKind.Bear:
                Shapes.Ellipsoid(m, root + HeadUp * (e * 0.4f), new Vector3(e, e, e * 0.45f), Shapes.Solid(_b.Coat * 0.85f), Seg(5), 3);
                break;
        }
    }

    /// <summary>The beam's thickness at the burr and at its first bend.</summary>
    public const float BurrRadius = 0.05f, BeamRadius = 0.036f, BrowTineRadius = 0.026f;

    /// <summary>
    /// The foot of a stag's antler on side <paramref name="s"/> (−1 left), in the head's space: the burr on the skull,
    /// the beam's first bend above it and the brow tine's point with where the tine leaves the beam.
    /// </summary>
    public (Vector3 Burr, Vector3 Beam, Vector3 BrowFrom, Vector3 BrowTip) AntlerBase(float s)
    {
        var burr = HeadUp * (_b.HeadRadius * 0.95f) + HeadForward * (_b.HeadLength * 0.04f) + Vector3.UnitX * (s * _b.HeadRadius * 0.42f);
        // The beam sweeps out and back; the brow tine reaches forward over the face.
        return (burr, burr + new Vector3(s * 0.16f, 0.24f, -0.12f), burr + new Vector3(s * 0.03f, 0.06f, 0f), burr + new Vector3(s * 0.08f, 0.16f, 0.27f));
    }

    /// <summary>A many-pointed antler rising from <paramref name="root"/>; <paramref name="s"/> is the side (−1 left).</summary>
    private void Antler(MeshBuilder m, Vector3 root, float s)
    {
        Paint bone = (p, _) => Color.Lerp(_b.Accent * 0.7f, _b.Accent, Math.Clamp((p.Y - root.Y) * 1.6f, 0f, 1f));
        var (_, p1, browFrom, browTip) = AntlerBase(s);
        // Its top turns forward over the head.
        var p2 = p1 + new Vector3(s * 0.13f, 0.25f, -0.07f);
        var p3 = p2 + new Vector3(s * 0.02f, 0.24f, 0.06f);
        var beam = new List<LoftSection> { new(root, BurrRadius, BurrRadius) };
        if (_coarseness <= 2) beam.Add(new LoftSection(p1, BeamRadius, BeamRadius));
        if (!Bare) beam.Add(new LoftSection(p2, 0.028f, 0.028f));
        if (_coarseness == 1) beam.Add(new LoftSection(p3 - new Vector3(s * 0.01f, 0.06f, 0f), 0.02f, 0.02f));
        beam.Add(LoftSection.Pole(p3 + new Vector3(0f, 0.02f, 0.02f)));
        Loft.Build(m, beam, Sides(5), bone);
        if (Bare) return;
        void Tine(Vector3 from, Vector3 to, float radius) =>
            Loft.Build(m, new[] { new LoftSection(from, radius, radius), LoftSection.Pole(to) }, Sides(4), bone);
        Tine(browFrom, browTip, BrowTineRadius);
        if (Far) return;
        Tine(p1, p1 + new Vector3(s * 0.04f, 0.13f, 0.22f), 0.022f);
        if (_coarseness == 1)
        {
            Tine(p2, p2 + new Vector3(s * 0.06f, 0.15f, 0.16f), 0.019f);
            Tine(p3 - new Vector3(s * 0.01f, 0.07f, 0f), p3 + new Vector3(s * 0.08f, 0.1f, -0.06f), 0.016f);
        }
        Tine(p3 - new Vector3(s * 0.01f, 0.05f, 0f), p3 + new Vector3(-s * 0.06f, 0.09f, -0.09f), 0.016f);
    }

    private Mesh JawMesh()
    {
        var m = new MeshBuilder();
        var chin = Color.Lerp(_b.Coat, _b.Belly, 0.6f);
        Outline(m, AnimalOutlines.Jaw, Placed(Vector3.Zero, HeadForward * _b.HeadLength, HeadUp, _b.HeadRadius, _b.HeadRadius), Sides(6), Shapes.Solid(chin));
        return m.Build($"{_b.Name} Jaw");
    }

    private Mesh TailMesh()
    {
        var m = new MeshBuilder();
        var d = TailDirection;
        float tl = _b.TailLength, tr = _b.TailRadius;
        Paint paint = _kind switch
        {
            AnimalKind.Wolf => (p, n) => Color.Lerp(Fur(n), _b.Dark, ForestGround.SmoothStep(tl * 0.75f, tl * 0.98f, Vector3.Dot(p, d))),
            AnimalKind.Lion => (p, n) => Color.Lerp(Fur(n, -0.1f), _b.Accent * 0.7f, ForestGround.SmoothStep(tl * 0.84f, tl * 0.9f, Vector3.Dot(p, d))),
            _ => (_, n) => Fur(n, -0.1f),
        };
        Outline(m, AnimalOutlines.Tail(_kind), Placed(Vector3.Zero, d * tl, UpFrom(d), tr, tr), Sides(_kind == AnimalKind.Wolf ? 8 : 6), paint);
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
        Outline(m, front ? AnimalOutlines.FrontUpper : AnimalOutlines.HindUpper,
            s => new LoftSection(new Vector3(0f, s.At * ul, s.Lift * ul), s.Across * lr, s.Up * lr), Sides(8), fur);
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
        var foot = _b.Hooves ? _b.Dark : _kind == AnimalKind.Bear ? _b.Coat * 0.7f : bottom;
        // Hooves begin sharply at the pastern; a paw is the leg's own colour darkening into it.
        float footFrom = _b.Hooves ? 0.9f : 0.8f, footTo = _b.Hooves ? 0.92f : 0.95f;
        Paint fur = (p, _) =>
        {
            float down = -p.Y / ll;
            return Color.Lerp(Color.Lerp(top, bottom, Math.Clamp(down, 0f, 1f)), foot, ForestGround.SmoothStep(footFrom, footTo, down));
        };
        Outline(m, _b.Hooves ? AnimalOutlines.HoofedLower : AnimalOutlines.PawedLower,
            s => new LoftSection(new Vector3(0f, s.At * ll, s.Lift * ll), s.Across * lr, s.Up * lr), Sides(8), fur);
        return m.Build(name);
    }
}
