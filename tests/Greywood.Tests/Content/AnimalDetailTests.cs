using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Tests.Content;

/// <summary>The animals' far bodies: each level is cheaper than the one before, and the distant body never shows a gap at the switch.</summary>
public sealed class AnimalDetailTests
{
    public static TheoryData<AnimalKind> Kinds() => new(Enum.GetValues<AnimalKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_distant_body_has_at_most_half_the_far_bodys_triangles_and_sits_within_its_box(AnimalKind kind)
    {
        var model = AnimalMeshes.Of(kind);
        Assert.True(model.Distant.TriangleCount * 2 <= model.LowDetail.TriangleCount, $"{model.Distant.TriangleCount} against {model.LowDetail.TriangleCount}");
        // The far body is kept half a unit past the switch, so the distant body's box may reach that far beyond it.
        var far = model.LowDetail.Bounds;
        var distant = model.Distant.Bounds;
        var margin = new Vector3(0.5f);
        Assert.True(Vector3.Min(distant.Min, far.Min - margin) == far.Min - margin && Vector3.Max(distant.Max, far.Max + margin) == far.Max + margin,
            $"{distant} beyond {far}");
    }
}
