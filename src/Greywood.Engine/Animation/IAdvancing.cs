namespace Greywood.Engine;

/// <summary>Engine components that move on with time every frame (animations, sounds), after the delayed calls.</summary>
internal interface IAdvancing
{
    void Advance(float scaledDelta, float realDelta);
}
