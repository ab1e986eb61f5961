namespace Greywood.Engine;

/// <summary>
/// Plays clips at its object. The state here is what game code sees; the window's audio backend follows it.
/// Playback time advances on real time (sounds do not slow down with slow motion), and a source stops by itself
/// at the end of a clip that does not loop.
/// </summary>
public sealed class AudioSource : Component, IAdvancing
{
    private List<SoundingOneShot> _oneShots = new();
    private bool _wasActive;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    /// <summary>Music follows the player's music level; every other source the effects level.</summary>
    public bool Music { get; set; }

    /// <summary>
    /// Heard from where its object is: fainter past <see cref="FullVolumeDistance"/> from the listener's ear and from
    /// the ear's side it is on (see <see cref="AudioListener.Place"/>). Otherwise heard alike everywhere.
    /// </summary>
    public bool Spatial { get; set; }

    /// <summary>A spatial source is heard at its full volume within this distance, and at this distance over its distance beyond.</summary>
    public float FullVolumeDistance { get; set; } = 10f;

    /// <summary>
    /// A sound of play: while game time stands (a time scale of 0, the game paused) it holds where it is, its one-shots
    /// with it, and goes on from there when time runs again. Others (clicks, music) play on over a pause.
    /// </summary>
    public bool StandsWithTime { get; set; }

    /// <summary>True while <see cref="StandsWithTime"/> holds the sound: game time stands this frame.</summary>
    public bool HeldBy(Time time) => StandsWithTime && time.Stands;

    /// <summary>Starts <see cref="Clip"/> whenever the source becomes active and enabled; going inactive stops it.</summary>
    public bool PlayOnEnable { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into <see cref="Clip"/>.</summary>
    public float PlaybackTime { get; private set; }

    /// <summary>Counts every start of <see cref="Play"/>, so a backend (or a test) sees restarts of the same clip.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Clips started with <see cref="PlayOneShot"/> that have not reached their end, oldest first.</summary>
    public IReadOnlyList<SoundingOneShot> SoundingOneShots => _oneShots;

    /// <summary>How many one-shots this source has started in all.</summary>
    public int OneShotCount { get; private set; }

    public void Play()
    {
        if (Clip is null) return;
        IsPlaying = true;
        PlaybackTime = 0f;
        PlayCount++;
    }

    public void Stop()
    {
        IsPlaying = false;
        PlaybackTime = 0f;
    }

    /// <summary>Plays a clip over whatever this source plays, without changing <see cref="Clip"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        OneShotCount++;
        _oneShots.Add(new SoundingOneShot(clip, volumeScale, 0f, OneShotCount));
    }

    void IAdvancing.Advance(float scaledDelta, float realSeconds)
    {
        bool held = StandsWithTime && scaledDelta <= 0f;
        if (!held) AdvanceOneShots(realSeconds * MathF.Abs(Pitch));
        bool active = IsActiveAndEnabled;
        if (active != _wasActive)
        {
            _wasActive = active;
            if (!active) Stop();
            else if (PlayOnEnable) Play();
        }
        if (!IsPlaying || Clip is null || held) return;
        PlaybackTime += realSeconds * MathF.Abs(Pitch);
        if (PlaybackTime < Clip.Length) return;
        if (Loop) PlaybackTime %= MathF.Max(Clip.Length, 1e-6f);
        else Stop();
    }

    private void AdvanceOneShots(float seconds)
    {
        int kept = 0;
        for (int i = 0; i < _oneShots.Count; i++)
        {
            var shot = _oneShots[i];
            float at = shot.PlaybackTime + seconds;
            if (at < shot.Clip.Length) _oneShots[kept++] = shot with { PlaybackTime = at };
        }
        _oneShots.RemoveRange(kept, _oneShots.Count - kept);
    }

    internal override void ResetForCopy()
    {
        _oneShots = new List<SoundingOneShot>();
        IsPlaying = false;
        PlaybackTime = 0f;
        PlayCount = 0;
        _wasActive = false;
        OneShotCount = 0;
    }
}
