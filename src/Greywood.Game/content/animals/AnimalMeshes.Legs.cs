using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

// The legs: the upper leg from the hip, the lower leg to the hoof or paw; the distant body's whole leg as one tube.
public sealed partial class AnimalMeshes
{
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
