using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// The smoke a shot leaves at the muzzle: a few soft motes pushed out along the bore, slowing, rising, drifting,
/// growing and fading over a couple of seconds, each turned to the camera that draws the world. The motes are made
/// once and taken in turn, a puff of them for each shot, so firing makes nothing new. It watches the rifle's shot
/// count and lies in the world, not on the rifle, so the smoke stays where it was blown when the view turns.
/// </summary>
public sealed class MuzzleSmoke : Behaviour
{
    /// <summary>Puffs in the air at once: the quickest rifle fires about once a second and a puff lives longer.</summary>
    public const int Puffs = 3;
    public const int MotesPerPuff = 5;

    public Gun? Gun;
    /// <summary>Where the smoke leaves: the muzzle, its forward the way the shot goes.</summary>
    public Transform? Muzzle;
    public Color Tint = new(0.82f, 0.82f, 0.8f, 0.45f);
    public float Life = 2f;
    /// <summary>A mote's width as it leaves the muzzle, in units; it ends <see cref="Growth"/> times as wide.</summary>
    public float Size = 0.1f;
    public float Growth = 6f;
    public float Speed = 1.8f;
    /// <summary>Upward pull per second squared as the warm smoke lifts.</summary>
    public float Rise = 0.35f;
    /// <summary>The air's slow drift, units per second.</summary>
    public Vector3 Drift = new(0.15f, 0f, 0.1f);

    private readonly System.Random _random = new(1911);
    private readonly List<Camera> _cameras = new();
    private readonly Transform[] _motes = new Transform[Puffs * MotesPerPuff];
    private readonly MeshRenderer[] _renderers = new MeshRenderer[Puffs * MotesPerPuff];
    private readonly Vector3[] _velocities = new Vector3[Puffs * MotesPerPuff];
    private readonly float[] _sizes = new float[Puffs * MotesPerPuff];
    private readonly Material[] _materials = new Material[Puffs];
    private readonly float[] _ages = new float[Puffs];
    private int _next;
    private int _shotsSeen;

    /// <summary>The motes in the air now, drawn or not.</summary>
    public int Airborne
    {
        get
        {
            int n = 0;
            foreach (var age in _ages)
                if (age < Life) n += MotesPerPuff;
            return n;
        }
    }

    /// <summary>
    /// While the scope is up the eye is at the sight, behind the muzzle's smoke, and the narrow view would be one grey
    /// haze just when the player looks for the hit: the smoke stays in the air but is not drawn until the scope comes down.
    /// </summary>
    private bool Scoped => Gun is { Zooming: true };

    public override void Start()
    {
        for (int p = 0; p < Puffs; p++)
        {
            _materials[p] = new Material("Muzzle smoke", Tint, GameTextures.ImpactPuff) { Transparent = true, DoubleSided = true };
            _ages[p] = Life;
            for (int m = 0; m < MotesPerPuff; m++)
            {
                int i = p * MotesPerPuff + m;
                var mote = World.CreateObject("Smoke", Transform);
                mote.Layer = SceneObject.Layer;
                _renderers[i] = mote.AddComponent(new MeshRenderer { Mesh = PuffCard.Mesh, Material = _materials[p], Enabled = false });
                _motes[i] = mote.Transform;
            }
        }
        _shotsSeen = Gun?.ShotsFired ?? 0;
    }

    public override void LateUpdate()
    {
        if (Gun is not null && Gun.ShotsFired != _shotsSeen)
        {
            _shotsSeen = Gun.ShotsFired;
            Blow(_next);
            _next = (_next + 1) % Puffs;
        }
        // Between shots nothing is in the air: the cameras are not looked through for a face to turn to.
        if (Airborne == 0) return;
        var eye = DrawingEye.Of(World, SceneObject.Layer, _cameras);
        float dt = Time.DeltaTime;
        for (int p = 0; p < Puffs; p++) Advance(p, dt, eye);
    }

    private void Blow(int puff)
    {
        if (Muzzle is null) return;
        var from = Muzzle.Position;
        var forward = Muzzle.Forward;
        _ages[puff] = 0f;
        for (int m = 0; m < MotesPerPuff; m++)
        {
            int i = puff * MotesPerPuff + m;
            var side = new Vector3(Signed(), Signed(), Signed()) * 0.35f;
            _velocities[i] = (forward * (0.4f + 0.6f * (float)_random.NextDouble()) + side) * Speed;
            _sizes[i] = Size * (0.7f + 0.6f * (float)_random.NextDouble());
            _motes[i].Position = from + forward * (0.03f * m);
            _renderers[i].Enabled = !Scoped;
        }
    }

    private void Advance(int puff, float dt, Vector3? eye)
    {
        if (_ages[puff] >= Life) return;
        _ages[puff] += dt;
        float k = Math.Clamp(_ages[puff] / MathF.Max(Life, 1e-3f), 0f, 1f);
        bool gone = k >= 1f;
        // Thick as it leaves the bore, thinning as it spreads.
        float fade = (1f - k) * (1f - k);
        _materials[puff].Color = Tint with { A = Tint.A * fade };
        float drag = MathF.Exp(-3f * dt);
        bool scoped = Scoped;
        float grow = 1f + (Growth - 1f) * MathF.Sqrt(k);
        for (int m = 0; m < MotesPerPuff; m++)
        {
            int i = puff * MotesPerPuff + m;
            if (gone)
            {
                _renderers[i].Enabled = false;
                continue;
            }
            _renderers[i].Enabled = !scoped;
            var mote = _motes[i];
            _velocities[i] = _velocities[i] * drag + Vector3.UnitY * (Rise * dt);
            mote.Position += (_velocities[i] + Drift) * dt;
            mote.LocalScale = Vector3.One * (_sizes[i] * grow);
            if (eye is Vector3 at && (at - mote.Position).LengthSquared() > 1e-8f) mote.Rotation = Rotations.LookRotation(at - mote.Position);
        }
    }

    private float Signed() => (float)_random.NextDouble() * 2f - 1f;
}
