using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// Makes stags shootable: the zones of <see cref="AnimalTargets"/> with a <see cref="Status"/> that any hit empties.
/// Level 1's stag stands in a clear sight lane to the far clearing.
/// </summary>
public static class StagTargets
{
    /// <summary>Level 1's stag: in the sight lane to the far clearing, about 100 units from the stand, side on.</summary>
    public static readonly Vector2 LevelOneSpot = new(-13.9f, 29f);
    public const float LevelOneYaw = 60f;

    public static void Outfit(World world, SceneObject stag, SceneObject[] deadBodies) =>
        AnimalTargets.Outfit(world, stag, AnimalKind.Stag, deadBodies, hp: 10);

    public static SceneObject[] DeadBodies(World world) => AnimalTargets.DeadBodies(world, AnimalKind.Stag);
}
