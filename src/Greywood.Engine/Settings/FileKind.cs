using System.Runtime.InteropServices;

namespace Greywood.Engine;

/// <summary>What stands at a path, told without opening it: opening a named pipe would wait for a writer.</summary>
public enum FileKind { Missing, Regular, Folder, NamedPipe, Device, Socket, Other }

public static class FileKinds
{
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 1;
    private const int TypeMask = 0xF000;

    /// <summary>The kind at <paramref name="path"/>, following links.</summary>
    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try { return OfLinux(path); }
            catch (EntryPointNotFoundException) { } // a C library older than statx: fall back on what .NET tells
        }
        if (Directory.Exists(path)) return FileKind.Folder;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>
    /// Whether a file the game writes may be opened at <paramref name="kind"/>: nothing yet, a file, or a device
    /// (/dev/null silences a log). A named pipe would hold the open until something reads it; a folder or a
    /// socket cannot take the lines.
    /// </summary>
    public static bool IsWritable(FileKind kind) => kind is FileKind.Missing or FileKind.Regular or FileKind.Device;

    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Folder => "a folder",
        FileKind.NamedPipe => "a named pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        FileKind.Regular => "a file",
        _ => "something other than a file",
    };

    private static FileKind OfLinux(string path)
    {
        // statx's layout is the same on every architecture, unlike stat's; the mode sits at byte 28.
        var buffer = new byte[256];
        if (statx(AtCurrentFolder, path, 0, StatxType, buffer) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            // ENOENT, ENOTDIR: nothing there. Anything else (a folder on the way that cannot be searched)
            // is left to the open, which reports it.
            return error is 2 or 20 ? FileKind.Missing : FileKind.Regular;
        }
        int type = BitConverter.ToUInt16(buffer, 28) & TypeMask;
        return type switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0x1000 => FileKind.NamedPipe,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Other,
        };
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folder, string path, int flags, uint mask, byte[] buffer);
}
