using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

// The head's parts: the head with its eyes, the ears (the stag's on bones of their own), the antlers and the jaw.
public sealed partial class AnimalMeshes
{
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

    /// <summary>How far out to the side an outline's skin lies, <paramref name="height"/> above its line at <paramref name="at"/>.</summary>
    private static float Surface(OutlineSection[] outline, float at, float height)
    {
        var s = OutlineSection.Between(outline, at);
        float y = Math.Clamp((height - s.Lift) / s.Up, -1f, 1f);
        return s.Across * MathF.Sqrt(1f - y * y);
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
}
