/*
 * Builds the forest twice, each time in a new world with the same seed, and compares the two lists
 * of renderers. Pairs are matched by index, so both worlds must list their renderers in the same
 * order.
 */
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Content;

/// <summary>Scene loads share the generated content instead of making it again.</summary>
public sealed class ContentReuseTests
{
    [Fact]
    public void Two_builds_of_the_forest_draw_with_the_same_meshes_and_materials_in_the_same_places()
    {
        List<MeshRenderer> Build()
        {
            var world = new World(new WorldOptions { RandomSeed = 1 });
            ForestScenery.Build(world);
            var list = new List<MeshRenderer>();
            world.FindAll(list);
            return list;
        }
        var first = Build();
        var second = Build();
        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
        {
            // Same compares references: a second mesh or material with equal contents would still
            // fail.
            Assert.Same(first[i].Mesh, second[i].Mesh);
            Assert.Same(first[i].Material, second[i].Material);
            Assert.Equal(first[i].Transform.Position, second[i].Transform.Position);
        }
    }
}
