/*
 * Records each use in the bridge before acting on it, so a static field the bridge answers with
 * null is in the record too.
 */
namespace Greywood.Engine;

/// <summary>A Java class taken through the bridge: its constructor and static fields.</summary>
public sealed class JavaClass
{
    private readonly JavaBridge _bridge;

    internal JavaClass(JavaBridge bridge, string name)
    {
        _bridge = bridge;
        Name = name;
    }

    public string Name { get; }

    /// <summary>
    /// No class name is refused here: an unsupported one still yields an object, and the bridge
    /// warns only when a method is called on it.
    /// </summary>
    public JavaObject New(params object?[] arguments)
    {
        _bridge.Record(new JavaCall(JavaCallKind.New, Name, "<init>", arguments));
        return new JavaObject(_bridge, Name);
    }

    public object? GetStatic(string field)
    {
        _bridge.Record(new JavaCall(JavaCallKind.GetStatic, Name, field, Array.Empty<object?>()));
        return _bridge.StaticField(Name, field);
    }
}
