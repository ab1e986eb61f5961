using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The game's object layers. Bullets' ray casts skip 2, 4, 26, 27 and 29, so the hunter's own rifle, effects and
/// body never stop a shot.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int Ui = 5;
    public const int Terrain = 8;
    public const int Trees = 9;
    public const int Animals = 10;
    /// <summary>The rifle in the hunter's hands, drawn only by the gun camera over the world.</summary>
    public const int Gun = 26;
    /// <summary>Shells, impact effects and marks.</summary>
    public const int Effects = 27;
    /// <summary>The bullet and its tracer streak: only the bullet camera draws them, the hunter's eye cannot follow a round.</summary>
    public const int Tracer = 28;
    /// <summary>The hunter's body.</summary>
    public const int Hunter = 29;
    /// <summary>The journal's trophy, drawn only by its own camera.</summary>
    public const int Trophy = 30;

    public static int Mask(int layer) => 1 << layer;

    /// <summary>Puts a model and everything under it on one layer, so one camera alone draws it.</summary>
    public static void PutAll(SceneObject model, int layer)
    {
        model.Layer = layer;
        foreach (var child in model.Transform.Children) PutAll(child.SceneObject, layer);
    }
}
