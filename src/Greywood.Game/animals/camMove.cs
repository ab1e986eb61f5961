using Greywood.Engine;

namespace Greywood.Game;

/// <summary>Turns its object towards <see cref="target"/>'s orientation while the scene-4 lion's arrival is pending.</summary>
public sealed class camMove : Behaviour
{
    /// <summary>The orientation to turn to.</summary>
    public Transform? target;

    /// <summary>Degrees per second.</summary>
    public float speed = 60f;

    public override void Update()
    {
        if (!ZombieEnemyActive.lionActive) return;
        Log.Info("lionActive=====" + bool.TrueString);
        Log.Info("cam move");
        if (target is null || !target.SceneObject.Exists()) return;
        Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, target.Rotation, speed * Time.DeltaTime);
    }
}
