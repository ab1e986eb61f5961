namespace Greywood.Engine;

/// <summary>A Java object made through the bridge; an intent keeps its action, type and extras.</summary>
public sealed class JavaObject
{
    private readonly JavaBridge _bridge;

    internal JavaObject(JavaBridge bridge, string className)
    {
        _bridge = bridge;
        ClassName = className;
    }

    public string ClassName { get; }

    internal string? Action { get; set; }
    internal string? Type { get; set; }
    internal Dictionary<string, string?> Extras { get; } = new();

    public void Call(string method, params object?[] arguments)
    {
        _bridge.Record(new JavaCall(JavaCallKind.Call, ClassName, method, arguments));
        _bridge.Invoke(this, method, arguments);
    }
}
