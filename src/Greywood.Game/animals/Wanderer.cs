using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>An animal moved straight at random points near the world origin (<see cref="WanderTarget"/>), without the navigation agent.</summary>
public abstract class Wanderer : Behaviour
{
    /// <summary>Speed along the way, units per second.</summary>
    public float Speed = 3f;

    /// <summary>Where the animal is heading.</summary>
    public Vector3 targetPosition;

    /// <summary>Frames left until a new target is drawn.</summary>
    public int timethink;

    /// <summary>Counts a frame off the current target, drawing the next once it has run out.</summary>
    protected void Think() => WanderTarget.Think(Random, ref targetPosition, ref timethink);

    /// <summary>One frame's step from <paramref name="from"/> towards the target.</summary>
    protected void StepTowardsTarget(Vector3 from) =>
        Transform.Position = WanderTarget.MoveTowards(from, targetPosition, Speed * Time.DeltaTime);
}
