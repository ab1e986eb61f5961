using Greywood.Engine;

namespace Greywood.Game;

/// <summary>A vehicle darting about within two units of the world origin, to a new point every few frames.</summary>
public sealed class newCarScript : Behaviour
{
    public float Speed = 10f;
    public System.Numerics.Vector3 targetPosition;
    /// <summary>Frames until a new target.</summary>
    public int timethink;

    public override void Update()
    {
        if (timethink <= 0)
        {
            targetPosition = new System.Numerics.Vector3(Random.Range(-2, 2), 0f, Random.Range(-2, 2));
            timethink = Random.Range(1, 10);
        }
        else timethink--;
        var position = Transform.Position;
        targetPosition.Y = position.Y;
        if ((targetPosition - position).LengthSquared() > 0f) Transform.LookAt(targetPosition);
        Transform.Position = WanderTarget.MoveTowards(position, targetPosition, Speed * Time.DeltaTime);
    }
}
