using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>The rifle's bullet and its spent shell, pointing along +z.</summary>
public static class Ammunition
{
    private static readonly Lazy<Mesh> BulletLazy = new(() =>
    {
        var b = new MeshBuilder();
        Shapes.Ellipsoid(b, Vector3.Zero, new Vector3(0.014f, 0.014f, 0.04f), Shapes.Solid(Color.White), 8, 6);
        return b.Build("Bullet");
    });

    /// <summary>
    /// The tracer's streak: one unit long behind the bullet along −z, three crossed blades so it reads from any side,
    /// hot and wide at the bullet and fading to nothing at the tail; stretched to the length flown.
    /// </summary>
    private static readonly Lazy<Mesh> StreakLazy = new(() =>
    {
        var b = new MeshBuilder();
        var head = new Color(1f, 0.92f, 0.6f, 1f);
        var tail = new Color(1f, 0.55f, 0.15f, 0f);
        for (int i = 0; i < 3; i++)
        {
            float angle = i * MathF.PI / 3f;
            var across = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            var facing = Vector3.Cross(across, Vector3.UnitZ);
            int a = b.AddVertex(across * 0.03f, facing, Vector2.Zero, head);
            int c = b.AddVertex(-across * 0.03f, facing, Vector2.Zero, head);
            int d = b.AddVertex(-across * 0.004f - Vector3.UnitZ, facing, Vector2.Zero, tail);
            int e = b.AddVertex(across * 0.004f - Vector3.UnitZ, facing, Vector2.Zero, tail);
            b.AddTriangle(a, c, d);
            b.AddTriangle(a, d, e);
        }
        return b.Build("Tracer streak");
    });

    private static readonly Lazy<Mesh> ShellLazy = new(() =>
    {
        var b = new MeshBuilder();
        var brass = Shapes.Solid(Color.White);
        Shapes.Tube(b, new Vector3(0f, 0f, -0.03f), new Vector3(0f, 0f, 0.012f), 0.0062f, 0.006f, brass, 8);
        Shapes.Tube(b, new Vector3(0f, 0f, 0.012f), new Vector3(0f, 0f, 0.02f), 0.006f, 0.0042f, brass, 8);
        Shapes.Tube(b, new Vector3(0f, 0f, 0.02f), new Vector3(0f, 0f, 0.03f), 0.0042f, 0.0042f, brass, 8);
        return b.Build("Shell");
    });

    public static Mesh BulletMesh => BulletLazy.Value;
    public static Mesh ShellMesh => ShellLazy.Value;

    public static Mesh StreakMesh => StreakLazy.Value;

    /// <summary>A glowing bullet ("Bullet", on <see cref="Layers.Tracer"/>) with its streak ("Trail", one unit long until the bullet stretches it).</summary>
    public static SceneObject CreateBullet(World world, Vector3 position, Quaternion rotation)
    {
        var bullet = world.CreateObject("Bullet");
        bullet.Layer = Layers.Tracer;
        bullet.Transform.Position = position;
        bullet.Transform.Rotation = rotation;
        bullet.AddComponent(new MeshRenderer { Mesh = BulletMesh, Material = ContentMaterials.Tracer });
        var trail = world.CreateObject("Trail", bullet.Transform);
        trail.Layer = Layers.Tracer;
        trail.AddComponent(new MeshRenderer { Mesh = StreakMesh, Material = ContentMaterials.TracerGlow });
        bullet.AddComponent(new Tracer { Streak = trail.Transform });
        return bullet;
    }

    /// <summary>A spent brass shell ("Shell", on <see cref="Layers.Effects"/>).</summary>
    public static SceneObject CreateShell(World world, Vector3 position, Quaternion rotation)
    {
        var shell = world.CreateObject("Shell");
        shell.Layer = Layers.Effects;
        shell.Transform.Position = position;
        shell.Transform.Rotation = rotation;
        shell.AddComponent(new MeshRenderer { Mesh = ShellMesh, Material = ContentMaterials.Brass });
        return shell;
    }
}
