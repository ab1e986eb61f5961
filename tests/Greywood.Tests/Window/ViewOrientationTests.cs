/*
 * Renders three coloured boxes through the desktop host and reads the saved screenshot back to
 * prove which way the axes point. The test places meshes made by Box in a world, runs two frames,
 * then checks colours by region and at the centre. Place makes the materials unlit, so the centre
 * can be compared with an exact colour. The picture lives in a temporary directory that Dispose
 * removes.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Engine.Desktop;
using Xunit.Abstractions;

namespace Greywood.Tests.Window;

/// <summary>
/// The engine's left-handed axes drawn through OpenGL: +X must land on the right of the picture, +Y at the top,
/// and a box must show the face turned towards the camera (culling keeps front faces, not back faces).
/// </summary>
public sealed class ViewOrientationTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Distinct colours let the centre pixel name the face that was drawn: (0, 255, 255) is the
    /// near one, (255, 0, 255) would be the far one.
    /// </summary>
    private static readonly Color Near = new(0f, 1f, 1f), Far = new(1f, 0f, 1f), Other = new(0.3f, 0.3f, 0.3f);
    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-orientation-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Right_is_right_up_is_up_and_the_near_face_of_a_box_is_the_one_drawn()
    {
        if (!DisplayRequirement.Met(output)) return;
        var world = new World();
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = Color.Black;
        // White vertices leave the colour to the tint. This box spans x 2.5 to 3.5 and the green
        // one y 2 to 3, so neither reaches the middle line that the zero checks depend on.
        Place(world, new Vector3(3f, 0f, 10f), Color.Red, Box(Color.White, Color.White, Color.White));
        Place(world, new Vector3(0f, 2.5f, 10f), Color.Green, Box(Color.White, Color.White, Color.White));
        Place(world, new Vector3(0f, 0f, 6f), Color.White, Box(Near, Far, Other));
        string shot = Path.Combine(_dir, "axes.png");

        int status = DesktopHost.Run(world, new DesktopOptions { Frames = 2, ScreenshotPath = shot });

        Assert.Equal(0, status);
        var picture = Png.Read(shot);
        Assert.True(PictureRegion.Fraction(picture, 0.5, 0, 1, 1, PictureRegion.Red) > 0.005, "the box at +X is not on the right");
        // A mirrored x axis would put the red in this half.
        Assert.Equal(0, PictureRegion.Fraction(picture, 0, 0, 0.5, 1, PictureRegion.Red));
        Assert.True(PictureRegion.Fraction(picture, 0, 0, 1, 0.5, PictureRegion.Green) > 0.005, "the box at +Y is not at the top");
        Assert.Equal(0, PictureRegion.Fraction(picture, 0, 0.5, 1, 1, PictureRegion.Green));
        var centre = picture[picture.Width / 2, picture.Height / 2];
        Assert.True(centre == (0, 255, 255), $"the middle of the near box shows {centre}, not its near face (0, 255, 255)");
    }

    private static void Place(World world, Vector3 position, Color tint, Mesh mesh)
    {
        var box = world.CreateObject("Box");
        box.Transform.Position = position;
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material("Flat", tint) { Lit = false };
    }

    /// <summary>A unit box coloured <paramref name="near"/> on its face towards −Z (the camera), <paramref name="far"/> opposite.</summary>
    internal static Mesh Box(Color near, Color far, Color sides)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<ushort>();
        Vector3[] faces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in faces)
        {
            // u must not be parallel to n, or the cross product is zero and the face collapses to
            // a line.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            // Faces share no vertices, 24 in all, so each corner can carry its own face's normal
            // and colour.
            int first = positions.Count;
            foreach (var (a, b) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                positions.Add((n + u * a + v * b) * 0.5f);
                normals.Add(n);
                colors.Add(n.Z < -0.5f ? near : n.Z > 0.5f ? far : sides);
            }
            // Counter-clockwise from the front: in left-handed axes the first two edges' cross product points inwards.
            bool inward = Vector3.Dot(Vector3.Cross(positions[first + 1] - positions[first], positions[first + 2] - positions[first]), n) < 0f;
            // For n = (0, 0, -1), u is +Y and v is +X: the edges (0, 1, 0) and (1, 1, 0) cross to
            // (0, 0, -1), along n, so the second order is taken.
            int[] order = inward ? [0, 1, 2, 0, 2, 3] : [0, 2, 1, 0, 3, 2];
            foreach (int i in order) indices.Add((ushort)(first + i));
        }
        return new Mesh("Box", [.. positions], [.. normals], new Vector2[positions.Count], [.. indices], [.. colors]);
    }
}
