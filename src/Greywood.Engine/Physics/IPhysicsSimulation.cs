namespace Greywood.Engine;

/// <summary>The rigid-body simulation the world advances once per fixed physics step.</summary>
public interface IPhysicsSimulation
{
    void Step(float fixedDeltaTime);
}
