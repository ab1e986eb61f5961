using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

// The trunk's parts: the body with its belly and saddle, the neck with the lion's mane, and the tail.
public sealed partial class AnimalMeshes
{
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
}
