namespace Greywood.Engine;

/// <summary>
/// Base of everything the game can hold a reference to that the engine may remove: scene objects and components.
/// A removed object reads as none: test references with <see cref="EngineObjectExtensions.Exists"/>,
/// which is also safe on a null reference.
/// </summary>
public abstract class EngineObject
{
    /// <summary>True once the object has been removed; it then takes no callbacks and should be dropped.</summary>
    public bool IsRemoved { get; internal set; }
}

public static class EngineObjectExtensions
{
    /// <summary>The one test for "none": false for null and for removed objects.</summary>
    public static bool Exists([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? obj)
        => obj is not null && !obj.IsRemoved;
}
