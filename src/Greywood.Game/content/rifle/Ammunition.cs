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

    private static readonly Lazy<Mesh> GlowLazy = new(() =>
    {
        var b = new MeshBuilder();
        Shapes.Ellipsoid(b, new Vector3(0f, 0f, -0.25f), new Vector3(0.03f, 0.03f, 0.3f), Shapes.Solid(Color.White), 8, 6);
        return b.Build("Bullet glow");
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

    /// <summary>A glowing bullet ("Bullet", on <see cref="Layers.Effects"/>) with a faint trail behind it.</summary>
    public static SceneObject CreateBullet(World world, Vector3 position, Quaternion rotation)
    {
        var bullet = world.CreateObject("Bullet");
        bullet.Layer = Layers.Effects;
        bullet.Transform.Position = position;
        bullet.Transform.Rotation = rotation;
        bullet.AddComponent(new MeshRenderer { Mesh = BulletMesh, Material = ContentMaterials.Tracer });
        var trail = world.CreateObject("Trail", bullet.Transform);
        trail.Layer = Layers.Effects;
        trail.AddComponent(new MeshRenderer { Mesh = GlowLazy.Value, Material = ContentMaterials.TracerGlow });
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
