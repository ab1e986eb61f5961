namespace Greywood.Engine;

/// <summary>
/// The bridge to Android's Java classes, as far as the desktop can answer it. Every call is recorded in order by
/// its Java names. An intent that sends plain text, started on the current activity, puts its text on the
/// clipboard; anything else is logged as not supported here.
/// </summary>
public sealed class JavaBridge
{
    public const string IntentClass = "android.content.Intent";
    public const string ActivityClass = "android.app.Activity";
    /// <summary>The engine's player class, whose static field "currentActivity" is the running activity.</summary>
    public const string PlayerClass = "greywood.engine.GamePlayer";
    public const string ActionSend = "android.intent.action.SEND";
    public const string ExtraText = "android.intent.extra.TEXT";

    private readonly Log _log;
    private readonly ApplicationServices _application;

    internal JavaBridge(Log log, ApplicationServices application)
    {
        _log = log;
        _application = application;
    }

    /// <summary>Every call of this run, oldest first.</summary>
    public List<JavaCall> Calls { get; } = new();

    /// <summary>A shared text went to the clipboard.</summary>
    public event Action<string>? CopiedToClipboard;

    public JavaClass Class(string name)
    {
        Record(new JavaCall(JavaCallKind.Class, name, "", Array.Empty<object?>()));
        return new JavaClass(this, name);
    }

    internal void Record(JavaCall call) => Calls.Add(call);

    internal object? StaticField(string className, string field)
    {
        switch (className, field)
        {
            case (IntentClass, "ACTION_SEND"): return ActionSend;
            case (IntentClass, "EXTRA_TEXT"): return ExtraText;
            case (PlayerClass, "currentActivity"): return new JavaObject(this, ActivityClass);
            default:
                _log.Warning($"java bridge: {className}.{field} is not supported on the desktop");
                return null;
        }
    }

    internal void Invoke(JavaObject target, string method, object?[] arguments)
    {
        switch (target.ClassName, method, arguments.Length)
        {
            case (IntentClass, "setAction", 1):
                target.Action = arguments[0] as string;
                return;
            case (IntentClass, "setType", 1):
                target.Type = arguments[0] as string;
                return;
            case (IntentClass, "putExtra", 2) when arguments[0] is string key:
                target.Extras[key] = arguments[1] as string;
                return;
            case (ActivityClass, "startActivity", 1) when arguments[0] is JavaObject intent:
                StartActivity(intent);
                return;
            default:
                _log.Warning($"java bridge: {target.ClassName}.{method} with {arguments.Length} arguments is not supported on the desktop");
                return;
        }
    }

    private void StartActivity(JavaObject intent)
    {
        if (intent.ClassName != IntentClass || intent.Action != ActionSend || intent.Type != "text/plain")
        {
            _log.Warning($"java bridge: an intent with action {intent.Action ?? "none"} and type {intent.Type ?? "none"} is not supported on the desktop");
            return;
        }
        string text = intent.Extras.TryGetValue(ExtraText, out var extra) ? extra ?? "" : "";
        _application.Clipboard.SetText(text);
        _log.Info($"share: {text.Length} characters copied to the clipboard");
        CopiedToClipboard?.Invoke(text);
    }
}
