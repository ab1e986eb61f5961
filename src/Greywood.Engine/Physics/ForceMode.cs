namespace Greywood.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the next physics step (scaled by the step and the mass).</summary>
    Force,
    /// <summary>Newton-seconds, applied at once (scaled by the mass).</summary>
    Impulse,
    /// <summary>A change of velocity, applied at once regardless of mass.</summary>
    VelocityChange,
    /// <summary>An acceleration over the next physics step, regardless of mass.</summary>
    Acceleration,
}
