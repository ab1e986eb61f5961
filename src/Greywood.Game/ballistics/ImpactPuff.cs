using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// The puff a bullet throws up where it strikes: a few soft motes flung off the surface along the object's forward
/// (the bullet turns it to the surface's normal), slowing, drifting, growing and fading over their life, each turned
/// to the camera that draws the world. Its own seeded numbers keep the game's shared ones untouched. Once every
/// puff on the object has faded (and its strike's sound is over) the object goes.
/// </summary>
public sealed class ImpactPuff : Behaviour
{
    public Color Tint = new(0.8f, 0.72f, 0.58f, 1f);
    public int Motes = 12;
    public float Life = 1.4f;
    /// <summary>A mote's width when it leaves the surface, in units; it ends <see cref="Growth"/> times as wide.</summary>
    public float Size = 0.8f;
    public float Growth = 3.5f;
    public float Speed = 5f;
    /// <summary>How widely the motes spread round the normal: 0 all along it, 1 as far to the side as out.</summary>
    public float Spread = 0.8f;
    /// <summary>Upward pull per second squared; negative lets heavy motes (blood) fall.</summary>
    public float Rise = 0.4f;

    // Shared by every puff: they are looked through one at a time on the main thread.
    private static readonly List<ImpactPuff> Puffs = new();

    private readonly List<Camera> _cameras = new();
    private Transform[] _motes = Array.Empty<Transform>();
    private Vector3[] _velocities = Array.Empty<Vector3>();
    private float[] _sizes = Array.Empty<float>();
    private Material? _material;
    private float _age;

    /// <summary>The motes still in the air; none once the puff has faded.</summary>
    public int Airborne => _age < Life ? _motes.Length : 0;

    /// <summary>
    /// The same strike throws the same puff in every run: the seed comes from the point's bits, where
    /// <see cref="HashCode"/> would mix in a value drawn afresh at each start of the program.
    /// </summary>
    public static int SeedAt(Vector3 origin, int motes) =>
        BitConverter.SingleToInt32Bits(origin.X) ^ BitConverter.SingleToInt32Bits(origin.Y) * 31
        ^ BitConverter.SingleToInt32Bits(origin.Z) * 977 ^ motes;

    public override void Start()
    {
        var origin = Transform.Position;
        var random = new System.Random(SeedAt(origin, Motes));
        _material = new Material("Impact puff", Tint, GameTextures.ImpactPuff) { Transparent = true, DoubleSided = true };
        _motes = new Transform[Math.Max(Motes, 0)];
        _velocities = new Vector3[_motes.Length];
        _sizes = new float[_motes.Length];
        var outward = Transform.Forward;
        for (int i = 0; i < _motes.Length; i++)
        {
            var mote = World.CreateObject("Mote", Transform);
            mote.Layer = SceneObject.Layer;
            mote.AddComponent(new MeshRenderer { Mesh = PuffCard.Mesh, Material = _material });
            var side = new Vector3(Signed(random), Signed(random), Signed(random)) * Spread;
            var direction = outward + side;
            if (direction.LengthSquared() < 1e-6f) direction = outward;
            _velocities[i] = Vector3.Normalize(direction) * Speed * (0.5f + 0.5f * (float)random.NextDouble());
            _sizes[i] = Size * (0.7f + 0.6f * (float)random.NextDouble());
            _motes[i] = mote.Transform;
        }
        Advance(0f);
    }

    public override void LateUpdate()
    {
        Advance(Time.DeltaTime);
        if (_age >= Life && AllFaded()) World.Remove(SceneObject);
    }

    private bool AllFaded()
    {
        if (GetComponent<AudioSource>() is { IsPlaying: true }) return false;
        Puffs.Clear();
        SceneObject.GetComponents(Puffs);
        foreach (var puff in Puffs)
            if (puff._age < puff.Life) return false;
        return true;
    }

    private void Advance(float dt)
    {
        if (_material is null) return;
        _age += dt;
        float k = Math.Clamp(_age / MathF.Max(Life, 1e-3f), 0f, 1f);
        float fade = (1f - k) * (1f - k);
        _material.Color = new Color(Tint.R, Tint.G, Tint.B, Tint.A * fade);
        float drag = MathF.Exp(-4f * dt);
        var eye = DrawingEye.Of(World, SceneObject.Layer, _cameras);
        float grow = 1f + (Growth - 1f) * MathF.Sqrt(k);
        for (int i = 0; i < _motes.Length; i++)
        {
            var mote = _motes[i];
            _velocities[i] = _velocities[i] * drag + Vector3.UnitY * (Rise * dt);
            mote.Position += _velocities[i] * dt;
            mote.LocalScale = Vector3.One * (_sizes[i] * grow);
            if (eye is Vector3 at && (at - mote.Position).LengthSquared() > 1e-8f) mote.Rotation = Rotations.LookRotation(at - mote.Position);
        }
    }

    private static float Signed(System.Random random) => (float)random.NextDouble() * 2f - 1f;
}
