namespace Greywood.Engine.Desktop;

/// <summary>
/// Finds the sans-serif faces text is drawn in by looking through the usual font folders for the files of common
/// families, in order of preference: no child process (fontconfig's own tool) is started on the way to the first frame.
/// </summary>
internal static class FontFiles
{
    /// <summary>Regular and bold files of common sans-serif families, the most usual first.</summary>
    private static readonly (string Regular, string Bold)[] Families =
    {
        ("DejaVuSans.ttf", "DejaVuSans-Bold.ttf"),
        ("NotoSans-Regular.ttf", "NotoSans-Bold.ttf"),
        ("LiberationSans-Regular.ttf", "LiberationSans-Bold.ttf"),
        ("FreeSans.ttf", "FreeSansBold.ttf"),
        ("Ubuntu-R.ttf", "Ubuntu-B.ttf"),
        ("OpenSans-Regular.ttf", "OpenSans-Bold.ttf"),
        ("Roboto-Regular.ttf", "Roboto-Bold.ttf"),
        ("Cantarell-Regular.otf", "Cantarell-Bold.otf"),
        ("arial.ttf", "arialbd.ttf"),
        ("Arial.ttf", "Arial Bold.ttf"),
    };

    private static readonly EnumerationOptions Everywhere = new() { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 8 };

    /// <summary>The folders fonts are installed in, the user's own first.</summary>
    public static IEnumerable<string> UsualFolders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        yield return Path.Combine(string.IsNullOrEmpty(dataHome) ? Path.Combine(home, ".local", "share") : dataHome, "fonts");
        yield return Path.Combine(home, ".fonts");
        string? dataDirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS");
        foreach (string folder in (string.IsNullOrEmpty(dataDirs) ? "/usr/local/share:/usr/share" : dataDirs).Split(':', StringSplitOptions.RemoveEmptyEntries))
            yield return Path.Combine(folder, "fonts");
        yield return Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        yield return "/Library/Fonts";
        yield return "/System/Library/Fonts";
    }

    /// <summary>
    /// The regular and bold files of the most preferred family found in <paramref name="folders"/> (or below them;
    /// where a file lies in two, the earlier folder's), the bold one the regular where the family has none; none
    /// when no known family is there.
    /// </summary>
    public static (string? Regular, string? Bold) Find(IEnumerable<string> folders)
    {
        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string folder in folders)
        {
            if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) continue;
            try
            {
                foreach (string file in Directory.EnumerateFiles(folder, "*", Everywhere)) found.TryAdd(Path.GetFileName(file), file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder that cannot be read holds no font for us.
            }
        }
        foreach (var (regular, bold) in Families)
        {
            if (!found.TryGetValue(regular, out string? regularFile)) continue;
            return (regularFile, found.GetValueOrDefault(bold, regularFile));
        }
        return (null, null);
    }
}
