using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>
/// Sends the window library's own lines (its audio and display warnings) into the game's log instead of stdout,
/// which carries only what the command line asks for. The window may open before the world and its log exist:
/// lines written until then are held and handed to the log when it comes.
/// </summary>
internal static unsafe class RaylibLog
{
    private static readonly object Gate = new();
    private static readonly List<(LogLevel Kind, string Line)> Held = new();
    private static Log? _log;

    /// <summary>Takes the library's lines now and keeps them until <see cref="RouteTo"/> names the log.</summary>
    public static void Hold()
    {
        lock (Gate) _log = null;
        Raylib.SetTraceLogCallback(&Write);
    }

    public static void RouteTo(Log log)
    {
        lock (Gate)
        {
            _log = log;
            foreach (var (kind, line) in Held) log.Write(kind, line);
            Held.Clear();
        }
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        try
        {
            string line = "raylib: " + Logging.GetLogMessage((nint)format, (nint)args).TrimEnd();
            var kind = (TraceLogLevel)level switch
            {
                TraceLogLevel.Warning => LogLevel.Warning,
                TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
                _ => LogLevel.Info,
            };
            Log? log;
            lock (Gate)
            {
                log = _log;
                if (log is null)
                {
                    Held.Add((kind, line));
                    return;
                }
            }
            log.Write(kind, line);
        }
        catch (Exception)
        {
            // Nothing may escape into the native caller; a lost log line is the lesser harm.
        }
    }
}
