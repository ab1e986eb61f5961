using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>A deer walking straight to one point on the ground and stopping there.</summary>
public sealed class DeerMovement : Behaviour
{
    /// <summary>The point the deer walks to.</summary>
    public Vector3 deertarget;

    /// <summary>Walking speed, units per second.</summary>
    public float speed = 1.2f;

    /// <summary>Below 20, the target is taken from <see cref="yCord"/> and <see cref="zCord"/> once.</summary>
    public int timeThink = 20;

    /// <summary>The x coordinate of the target taken when <see cref="timeThink"/> is below 20.</summary>
    public int yCord = 20;

    /// <summary>The z coordinate of the target taken when <see cref="timeThink"/> is below 20.</summary>
    public int zCord = 19;

    public override void Update()
    {
        if (timeThink < 20)
        {
            deertarget = new Vector3(yCord, 0f, zCord);
            timeThink = Random.Range(50, 100);
        }
        var position = Transform.Position;
        deertarget.Y = position.Y;
        Transform.LookAt(deertarget);
        Transform.Position = WanderTarget.MoveTowards(position, deertarget, speed * Time.DeltaTime);
    }
}
