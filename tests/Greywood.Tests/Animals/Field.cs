using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Fauna;

/// <summary>A flat, open field with a hunter's target at the origin and a navigation mesh over it.</summary>
public sealed class Field
{
    public Field(string soundOn = "True")
    {
        Test = new TestWorld();
        World.Settings.SetText(StoredKeys.SoundOn, soundOn);
        const int n = 161;
        var ground = World.CreateObject("Ground");
        ground.AddComponent(new Terrain { Field = new HeightField(-400, -400, 5, n, new float[n * n]) });
        ground.AddComponent<TerrainCollider>();
        Hunter = World.CreateObject("PlayerTarget");
        Hunter.Tag = "PlayerTarget";
        World.CreateObject("FPSCamera").AddComponent(new Camera());
        World.NavMesh = NavMesh.Bake(World, new NavMeshBakeSettings { CellSize = 2f });
        Shelf = new Predators.Shelf(World);
    }

    public TestWorld Test { get; }
    public World World => Test.World;
    public SceneObject Hunter { get; }
    public Predators.Shelf Shelf { get; }

    /// <summary>A predator switched on <paramref name="distance"/> units from the hunter, facing him.</summary>
    public SceneObject Loose(bool bear, float distance)
    {
        var at = new Vector3(0f, 0f, distance);
        var p = bear ? Predators.CreateBear(World, at, 180f, Shelf) : Predators.CreateLion(World, at, 180f, Shelf);
        p.SetActive(true);
        return p;
    }
}
