/*
 * Turns a recorded bridge call into one readable line, where Kind chooses which fields are
 * printed: a class line leaves out Member and Arguments, and a constructor line leaves out Member.
 */
namespace Greywood.Engine;

public enum JavaCallKind { Class, New, GetStatic, Call }

/// <summary>One call through the Java bridge, by its Java names.</summary>
public readonly record struct JavaCall(JavaCallKind Kind, string ClassName, string Member, object?[] Arguments)
{
    /// <summary>A readable line: "new android.content.Intent()", "android.content.Intent.setType(\"text/plain\")".</summary>
    public override string ToString() => Kind switch
    {
        JavaCallKind.Class => "class " + ClassName,
        JavaCallKind.New => $"new {ClassName}({Join()})",
        JavaCallKind.GetStatic => $"{ClassName}.{Member}",
        _ => $"{ClassName}.{Member}({Join()})",
    };

    /// <summary>
    /// Keeps the arguments in call order: the string k and a null give "k", null.
    /// </summary>
    private string Join() => string.Join(", ", Array.ConvertAll(Arguments, Describe));

    private static string Describe(object? argument) => argument switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        JavaObject o => o.ClassName,
        _ => argument.ToString() ?? "",
    };
}
