using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>An animal running from one random point near the world origin to the next, turning smoothly on its way.</summary>
public sealed class Enemy : Wanderer
{
    private const string RunClip = "Run";
    private const float RunFade = 0.3f;
    private const float TurnRate = 5f;

    /// <summary>The object whose animation plays the run clip.</summary>
    public Transform? Myself;

    public override void Start() => Run();

    public override void Update()
    {
        Run();
        Think();
        var position = Transform.Position;
        targetPosition.Y = position.Y;
        var direction = targetPosition - position;
        // On the target itself there is no direction to look along: the animal keeps its heading.
        if (direction.LengthSquared() > 0f)
        {
            var wanted = Rotations.LookRotation(Vector3.Normalize(direction));
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, wanted, Math.Clamp(TurnRate * Time.DeltaTime, 0f, 1f));
        }
        StepTowardsTarget(position);
    }

    private void Run()
    {
        if (Myself is null || !Myself.SceneObject.Exists()) return;
        Myself.SceneObject.GetComponent<Animation>()?.CrossFade(RunClip, RunFade);
    }
}
