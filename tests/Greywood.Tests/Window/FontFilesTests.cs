using Greywood.Engine.Desktop;

namespace Greywood.Tests.Window;

/// <summary>The text's faces found in font folders without asking fontconfig: the preferred family, its bold, the user's folder first.</summary>
public sealed class FontFilesTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("greywood-fonts-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Folder(string name, params string[] files)
    {
        string folder = Path.Combine(_root, name);
        foreach (string file in files)
        {
            string path = Path.Combine(folder, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "");
        }
        return folder;
    }

    [Theory]
    // The preferred family wins wherever it lies below the folder.
    [InlineData(new[] { "truetype/noto/NotoSans-Regular.ttf", "truetype/noto/NotoSans-Bold.ttf", "truetype/dejavu/DejaVuSans.ttf", "truetype/dejavu/DejaVuSans-Bold.ttf" }, "DejaVuSans.ttf", "DejaVuSans-Bold.ttf")]
    // A family without its bold draws bold text in its regular face.
    [InlineData(new[] { "LiberationSans-Regular.ttf", "FreeSans.ttf", "FreeSansBold.ttf" }, "LiberationSans-Regular.ttf", "LiberationSans-Regular.ttf")]
    // Other faces of a family are not its regular one.
    [InlineData(new[] { "DejaVuSansMono.ttf", "DejaVuSerif.ttf", "opentype/Cantarell-Regular.otf" }, "Cantarell-Regular.otf", "Cantarell-Regular.otf")]
    public void Picks_the_preferred_family(string[] files, string regular, string bold)
    {
        var (regularFile, boldFile) = FontFiles.Find(new[] { Folder("system", files) });

        Assert.Equal(regular, Path.GetFileName(regularFile));
        Assert.Equal(bold, Path.GetFileName(boldFile));
        Assert.True(File.Exists(regularFile));
    }

    [Fact]
    public void The_earlier_folder_wins_and_missing_folders_are_passed_over()
    {
        string user = Folder("user", "DejaVuSans.ttf");
        string system = Folder("system", "dejavu/DejaVuSans.ttf", "dejavu/DejaVuSans-Bold.ttf");

        var (regular, bold) = FontFiles.Find(new[] { Path.Combine(_root, "none"), user, system });

        Assert.Equal(Path.Combine(user, "DejaVuSans.ttf"), regular);
        Assert.Equal(Path.Combine(system, "dejavu", "DejaVuSans-Bold.ttf"), bold);
    }

    [Fact]
    public void No_known_family_finds_none()
    {
        Assert.Equal((null, null), FontFiles.Find(new[] { Folder("odd", "Unknown.ttf", "readme.txt"), Path.Combine(_root, "none") }));
    }
}
