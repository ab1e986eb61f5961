using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>
/// Sends the window library's own lines (its audio and display warnings) into the game's log instead of stdout,
/// which carries only what the command line asks for.
/// </summary>
internal static unsafe class RaylibLog
{
    private static Log? _log;

    public static void RouteTo(Log log)
    {
        _log = log;
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        var log = _log;
        if (log is null) return;
        try
        {
            string line = Logging.GetLogMessage((nint)format, (nint)args);
            var kind = (TraceLogLevel)level switch
            {
                TraceLogLevel.Warning => LogLevel.Warning,
                TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
                _ => LogLevel.Info,
            };
            log.Write(kind, "raylib: " + line.TrimEnd());
        }
        catch (Exception)
        {
            // Nothing may escape into the native caller; a lost log line is the lesser harm.
        }
    }
}
