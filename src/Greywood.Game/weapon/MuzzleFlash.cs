using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The flash of a shot at the rifle's muzzle: on the frame the rifle fires and the next, fainter, then gone. A
/// star turned and sized a little differently each shot, a short warm light on what stands near (the rifle, the
/// ground before the stand), and through the scope a glare over the sight picture. It watches the rifle's shot
/// count, so the firing cycle knows nothing of it.
/// </summary>
public sealed class MuzzleFlash : Behaviour
{
    /// <summary>Frames a flash is seen: the shot's own and the one after.</summary>
    public const int Frames = 2;

    public Gun? Gun;
    public Light? Glow;
    public ScopeOverlay? Scope;
    public float GlowIntensity = 2.5f;

    private readonly System.Random _random = new(1871);
    private MeshRenderer? _renderer;
    private Material? _material;
    private int _shotsSeen;
    private int _framesLeft;

    /// <summary>The flash is drawn this frame.</summary>
    public bool Showing => _framesLeft > 0;

    public override void Start()
    {
        _renderer = GetComponent<MeshRenderer>();
        _material = _renderer?.Material;
        _shotsSeen = Gun?.ShotsFired ?? 0;
        Show();
    }

    /// <summary>After every update, so a shot fired by this frame's controls flashes in this frame's picture.</summary>
    public override void LateUpdate()
    {
        if (Gun is null) return;
        if (Gun.ShotsFired != _shotsSeen)
        {
            _shotsSeen = Gun.ShotsFired;
            _framesLeft = Frames;
            float roll = (float)_random.NextDouble() * 360f;
            Transform.LocalRotation = Rotations.FromEuler(0f, 0f, roll);
            // It rides on the barrel's tip; a barrel drawn shorter (the carbine's) must not squash it.
            var barrel = Transform.Parent?.LocalScale ?? Vector3.One;
            Transform.LocalScale = Vector3.One * (0.8f + 0.45f * (float)_random.NextDouble()) / barrel;
        }
        else if (_framesLeft > 0) _framesLeft--;
        Show();
    }

    /// <summary>A rifle put away mid-flash leaves no light or glare behind.</summary>
    public override void OnDisabled()
    {
        _framesLeft = 0;
        Show();
    }

    private void Show()
    {
        // The second frame is the flash dying away.
        float strength = _framesLeft / (float)Frames;
        if (_renderer is not null) _renderer.Enabled = _framesLeft > 0;
        if (_material is not null) _material.Color = _material.Color with { A = strength };
        if (Glow is not null)
        {
            Glow.Enabled = _framesLeft > 0;
            Glow.Intensity = GlowIntensity * strength;
        }
        if (Scope is not null) Scope.Glare = Gun is { Zooming: true } ? strength : 0f;
    }
}
