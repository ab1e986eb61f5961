using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// Beside the level's wind bed (the audio source on this object): a rustling layer of another length and a bird
/// calling at random moments, at random loudness, so the forest never sounds like the same loop. Both follow the
/// bed: silent while it is switched off (sound off).
/// </summary>
public sealed class ForestCalls : Behaviour
{
    /// <summary>Real seconds between two calls, at the least and at the most.</summary>
    public float MinGap = 3f, MaxGap = 12f;

    private AudioSource? _bed, _rustle, _calls;
    private float _nextCall;

    // Its own draws: the world's stream is left to the game, so that a seeded run plays out the same with sound on.
    private readonly System.Random _random = new(17);

    public override void Start()
    {
        _bed = GetComponent<AudioSource>();
        _rustle = World.CreateObject("Rustle", Transform).AddComponent(new AudioSource { Clip = ForestAmbience.Rustle(), Loop = true, Volume = 0.6f, PlayOnEnable = true });
        _calls = World.CreateObject("Calls", Transform).AddComponent(new AudioSource());
        _nextCall = Time.RealTimeSinceStart + Between(0f, MaxGap);
    }

    public override void Update()
    {
        bool on = _bed.Exists() && _bed.Enabled;
        if (_rustle.Exists() && _rustle.Enabled != on) _rustle.Enabled = on;
        if (!on || !_calls.Exists() || Time.RealTimeSinceStart < _nextCall) return;
        _calls.PlayOneShot(ForestAmbience.Call(_random.Next(ForestAmbience.CallCount)), Between(0.3f, 1f));
        _nextCall = Time.RealTimeSinceStart + Between(MinGap, MaxGap);
    }

    private float Between(float min, float max) => min + (float)_random.NextDouble() * (max - min);
}
