using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Content;

/// <summary>The forest scenery built once into a world of its own, shared by the content tests that only read it.</summary>
public sealed class ForestSceneFixture
{
    public ForestSceneFixture()
    {
        World = new World(new WorldOptions { RandomSeed = 3 });
        // The forest with the hunter standing where it puts him: his view, his rifle.
        HunterRig.Build(World, ForestScenery.Build(World).Stand, action: null);
        // A moment of play: the rifle comes up into its resting pose.
        new HeadlessRunner(World).Run(60);
        Terrain = World.FindFirst<Terrain>()!;
    }

    public World World { get; }
    public Terrain Terrain { get; }

    public List<T> All<T>() where T : class
    {
        var list = new List<T>();
        World.FindAll(list);
        return list;
    }

    public List<SceneObject> Named(string name) => World.Objects.Where(o => o.Name == name).ToList();
}
