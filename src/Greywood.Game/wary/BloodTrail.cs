using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// The drops of blood a herd's wounded stags leave on the ground, for the hunter to follow through the scope. The
/// drops are made once, at the first one shed, and then used again oldest first; each lies on the ground, turned
/// and sized at random, stays fresh for <see cref="FreshSeconds"/> and fades away over <see cref="FadeSeconds"/>.
/// </summary>
public sealed class BloodTrail : Behaviour
{
    /// <summary>Drops a herd's trail holds at most; past that the oldest is taken up for the next.</summary>
    public const int Capacity = 64;
    public const float FreshSeconds = 60f, FadeSeconds = 20f;

    /// <summary>Fresh blood: a deep red with a little shine of its own, so it still reads in the shade of the trees.</summary>
    public static readonly Color Fresh = new(0.5f, 0.03f, 0.025f, 1f);
    private static readonly Color Shine = new(0.06f, 0.003f, 0f);

    private Transform[] _drops = Array.Empty<Transform>();
    private Material[] _materials = Array.Empty<Material>();
    private float[] _shedAt = Array.Empty<float>();
    private int _next, _shed;
    private System.Random? _random;

    /// <summary>Drops shed so far, counting those already faded or taken up again.</summary>
    public int Shed => _shed;

    /// <summary>The drops now on the ground.</summary>
    public int Showing
    {
        get
        {
            int n = 0;
            foreach (var drop in _drops)
                if (drop.SceneObject.ActiveSelf) n++;
            return n;
        }
    }

    /// <summary>Where each drop lies, for those showing.</summary>
    public IEnumerable<Vector3> Lying
    {
        get
        {
            foreach (var drop in _drops)
                if (drop.SceneObject.ActiveSelf) yield return drop.Position;
        }
    }

    /// <summary>A drop on the ground below <paramref name="at"/>.</summary>
    public void Drop(Vector3 at)
    {
        if (_drops.Length == 0) Make();
        var drop = _drops[_next];
        _shedAt[_next] = Time.TimeSinceStart;
        _materials[_next].Color = Fresh;
        float y = World.Physics.TryGetTerrainHeight(at.X, at.Z, out float ground) ? ground : at.Y;
        drop.Position = new Vector3(at.X, y + 0.02f, at.Z);
        var normal = GroundNormal(at.X, at.Z);
        float yaw = (float)_random!.NextDouble() * MathF.Tau;
        var along = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        drop.Rotation = Rotations.LookRotation(Vector3.Normalize(along - normal * Vector3.Dot(along, normal)), normal);
        drop.LocalScale = Vector3.One * (0.5f + 0.5f * (float)_random.NextDouble());
        drop.SceneObject.SetActive(true);
        _next = (_next + 1) % _drops.Length;
        _shed++;
    }

    public override void LateUpdate()
    {
        float now = Time.TimeSinceStart;
        for (int i = 0; i < _drops.Length; i++)
        {
            var drop = _drops[i].SceneObject;
            if (!drop.ActiveSelf) continue;
            float age = now - _shedAt[i];
            if (age < FreshSeconds) continue;
            float left = 1f - (age - FreshSeconds) / FadeSeconds;
            if (left <= 0f) drop.SetActive(false);
            // Drying blood darkens as it fades into the ground.
            else _materials[i].Color = new Color(Fresh.R * (0.6f + 0.4f * left), Fresh.G, Fresh.B, left);
        }
    }

    private void Make()
    {
        _random = new System.Random(Capacity);
        _drops = new Transform[Capacity];
        _materials = new Material[Capacity];
        _shedAt = new float[Capacity];
        for (int i = 0; i < Capacity; i++)
        {
            var drop = World.CreateObject("BloodDrop");
            drop.Layer = Layers.Effects;
            // Each drop fades on its own, so each has its own material.
            _materials[i] = new Material("Blood", Fresh) { Transparent = true, DoubleSided = true, Emission = Shine };
            drop.AddComponent(new MeshRenderer { Mesh = BloodDrop.Mesh, Material = _materials[i] });
            drop.SetActive(false);
            _drops[i] = drop.Transform;
        }
    }

    /// <summary>The ground's slope under a point, from the heights a step either side.</summary>
    private Vector3 GroundNormal(float x, float z)
    {
        const float Step = 0.5f;
        var physics = World.Physics;
        if (!physics.TryGetTerrainHeight(x - Step, z, out float w) || !physics.TryGetTerrainHeight(x + Step, z, out float e)
            || !physics.TryGetTerrainHeight(x, z - Step, out float s) || !physics.TryGetTerrainHeight(x, z + Step, out float n))
            return Vector3.UnitY;
        return Vector3.Normalize(new Vector3(w - e, 2f * Step, s - n));
    }
}
