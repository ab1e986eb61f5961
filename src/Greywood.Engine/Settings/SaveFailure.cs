namespace Greywood.Engine;

/// <summary>Why a store's last save did not reach the disk; <see cref="None"/> once a save succeeds.</summary>
public enum SaveFailure { None, DiskFull, ReadOnly, NoPermission, Other }

public static class SaveFailures
{
    // The error numbers Linux reports and .NET carries in an IOException's HResult.
    private const int NoSpace = 28, ReadOnlyFileSystem = 30, QuotaExceeded = 122;

    public static SaveFailure KindOf(Exception e) => e switch
    {
        UnauthorizedAccessException => SaveFailure.NoPermission,
        IOException { HResult: NoSpace or QuotaExceeded } => SaveFailure.DiskFull,
        IOException { HResult: ReadOnlyFileSystem } => SaveFailure.ReadOnly,
        _ => SaveFailure.Other,
    };
}
