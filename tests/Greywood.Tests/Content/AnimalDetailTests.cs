using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Tests.Content;

/// <summary>
/// The animals' levels of detail: each within the triangles the renderer was measured with, each level cheaper than
/// the one before, and the distant body never showing a gap at the switch.
/// </summary>
public sealed class AnimalDetailTests
{
    public static TheoryData<AnimalKind> Kinds() => new(Enum.GetValues<AnimalKind>());

    [Theory]
    [InlineData(AnimalKind.Stag, 1780, 620, 252, 80)]
    [InlineData(AnimalKind.Lion, 1940, 532, 212, 100)]
    [InlineData(AnimalKind.Bear, 1784, 496, 196, 84)]
    [InlineData(AnimalKind.Wolf, 1688, 468, 180, 68)]
    public void Every_level_of_detail_keeps_within_its_triangle_budget(AnimalKind kind, int near, int coarse, int far, int distant)
    {
        var model = AnimalMeshes.Of(kind);
        int nearCount = model.Meshes.Values.Sum(m => m.TriangleCount), coarseCount = model.Coarse.Values.Sum(m => m.TriangleCount);
        Assert.True(nearCount <= near, $"the near {kind} has {nearCount} triangles, over {near}");
        Assert.True(coarseCount <= coarse, $"the coarse {kind} has {coarseCount} triangles, over {coarse}");
        Assert.True(model.LowDetail.TriangleCount <= far, $"the far {kind} has {model.LowDetail.TriangleCount} triangles, over {far}");
        Assert.True(model.Distant.TriangleCount <= distant, $"the distant {kind} has {model.Distant.TriangleCount} triangles, over {distant}");
        Assert.True(coarseCount < nearCount && model.LowDetail.TriangleCount < coarseCount, $"{nearCount}, {coarseCount}, {model.LowDetail.TriangleCount}");
    }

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
