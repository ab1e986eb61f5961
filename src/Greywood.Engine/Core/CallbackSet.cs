using System.Collections.Concurrent;
using System.Reflection;

namespace Greywood.Engine;

/// <summary>
/// Which per-frame callbacks a behaviour type overrides, so that each phase of the frame walks only the components
/// that have something to do in it.
/// </summary>
[Flags]
internal enum CallbackSet
{
    None = 0,
    PhysicsStep = 1,
    Update = 2,
    LateUpdate = 4,
    Gui = 8,
}

internal static class CallbackSets
{
    private static readonly ConcurrentDictionary<Type, CallbackSet> Cache = new();

    public static CallbackSet For(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var set = CallbackSet.None;
        if (Overrides(t, nameof(Behaviour.PhysicsStep))) set |= CallbackSet.PhysicsStep;
        if (Overrides(t, nameof(Behaviour.Update))) set |= CallbackSet.Update;
        if (Overrides(t, nameof(Behaviour.LateUpdate))) set |= CallbackSet.LateUpdate;
        if (Overrides(t, nameof(Behaviour.OnGui))) set |= CallbackSet.Gui;
        return set;
    });

    private static bool Overrides(Type t, string name)
        => t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes)!.DeclaringType != typeof(Behaviour);
}
