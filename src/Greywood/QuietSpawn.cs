using System.Collections;
using System.Runtime.InteropServices;

namespace Greywood;

/// <summary>
/// Starts a program with its standard input, output and error on the null device, so nothing it or what it starts
/// in turn writes lands in the game's own output (stdout carries --print-settings' JSON). The program starts with
/// the default handling of every signal, as from a shell, and is reaped when it ends. Linux and macOS.
/// </summary>
internal static class QuietSpawn
{
    private const int ReadOnly = 0;
    private const int WriteOnly = 1;
    private const int Interrupted = 4;
    private const short SetSignalDefaults = 0x04;
    private const short SetSignalMask = 0x08;
    // Larger than posix_spawn_file_actions_t, posix_spawnattr_t and sigset_t in any C library in use.
    private const int OpaqueSize = 512;

    /// <summary>
    /// Starts <paramref name="file"/> (looked up on PATH unless it holds a slash) with <paramref name="arguments"/>;
    /// returns 0, or the C library's error number when it could not be started (2: no such program).
    /// </summary>
    public static int Start(string file, params string[] arguments)
    {
        var actions = Marshal.AllocHGlobal(OpaqueSize);
        var attributes = Marshal.AllocHGlobal(OpaqueSize);
        var signals = Marshal.AllocHGlobal(OpaqueSize);
        try
        {
            int error = posix_spawn_file_actions_init(actions);
            if (error != 0) return error;
            error = posix_spawnattr_init(attributes);
            if (error != 0)
            {
                posix_spawn_file_actions_destroy(actions);
                return error;
            }
            try
            {
                foreach (var (stream, flags) in new[] { (0, ReadOnly), (1, WriteOnly), (2, WriteOnly) })
                {
                    error = posix_spawn_file_actions_addopen(actions, stream, "/dev/null", flags, 0);
                    if (error != 0) return error;
                }
                // The runtime ignores SIGPIPE, and an ignored signal would stay ignored in the new program.
                sigfillset(signals);
                posix_spawnattr_setsigdefault(attributes, signals);
                sigemptyset(signals);
                posix_spawnattr_setsigmask(attributes, signals);
                posix_spawnattr_setflags(attributes, SetSignalDefaults | SetSignalMask);

                string?[] argv = [file, .. arguments, null];
                string?[] environment = [.. Environment.GetEnvironmentVariables().Cast<DictionaryEntry>().Select(e => $"{e.Key}={e.Value}"), null];
                error = posix_spawnp(out int pid, file, actions, attributes, argv, environment);
                if (error != 0) return error;
                new Thread(() => Reap(pid)) { IsBackground = true, Name = "reaping " + Path.GetFileName(file) }.Start();
                return 0;
            }
            finally
            {
                posix_spawnattr_destroy(attributes);
                posix_spawn_file_actions_destroy(actions);
            }
        }
        finally
        {
            Marshal.FreeHGlobal(signals);
            Marshal.FreeHGlobal(attributes);
            Marshal.FreeHGlobal(actions);
        }
    }

    private static void Reap(int pid)
    {
        while (waitpid(pid, IntPtr.Zero, 0) == -1 && Marshal.GetLastPInvokeError() == Interrupted) { }
    }

    [DllImport("libc")]
    private static extern int posix_spawn_file_actions_init(IntPtr actions);

    [DllImport("libc")]
    private static extern int posix_spawn_file_actions_addopen(IntPtr actions, int stream, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc")]
    private static extern int posix_spawn_file_actions_destroy(IntPtr actions);

    [DllImport("libc")]
    private static extern int posix_spawnattr_init(IntPtr attributes);

    [DllImport("libc")]
    private static extern int posix_spawnattr_setflags(IntPtr attributes, short flags);

    [DllImport("libc")]
    private static extern int posix_spawnattr_setsigdefault(IntPtr attributes, IntPtr signals);

    [DllImport("libc")]
    private static extern int posix_spawnattr_setsigmask(IntPtr attributes, IntPtr signals);

    [DllImport("libc")]
    private static extern int posix_spawnattr_destroy(IntPtr attributes);

    [DllImport("libc")]
    private static extern int sigfillset(IntPtr set);

    [DllImport("libc")]
    private static extern int sigemptyset(IntPtr set);

    // LPStr is UTF-8 outside Windows.
    [DllImport("libc")]
    private static extern int posix_spawnp(out int pid, [MarshalAs(UnmanagedType.LPUTF8Str)] string file, IntPtr actions, IntPtr attributes,
        [MarshalAs(UnmanagedType.LPArray, ArraySubType = UnmanagedType.LPStr)] string?[] argv,
        [MarshalAs(UnmanagedType.LPArray, ArraySubType = UnmanagedType.LPStr)] string?[] environment);

    [DllImport("libc", SetLastError = true)]
    private static extern int waitpid(int pid, IntPtr status, int options);
}
