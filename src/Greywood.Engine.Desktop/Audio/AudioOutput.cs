using System.Runtime.InteropServices;
using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>
/// Plays what the world's audio sources say, once a frame after the world's frame: a source that is active,
/// enabled and playing sounds its clip (from the start again whenever its play count moves on; looping clips as
/// gapless streams), at its volume and pitch, a spatial one fainter with distance and panned to its side of the
/// listener's ear; one-shots start on a small pool of voices, and are held with their source; the listener's volume
/// is the master volume and its pause holds everything. Without a sound device the game runs silent: one line in the
/// log, and the sources' state still runs as it does headless.
/// </summary>
internal sealed class AudioOutput : IDisposable
{
    private sealed class Voice
    {
        public required AudioSource Source;
        public AudioClip? Clip;
        public Sound Sound;
        public Music Stream;
        public bool Streaming, Sounding, Held;
        public int PlayCount = -1;
        /// <summary>The source's one-shots up to this number are started (or were passed over while none could hear them).</summary>
        public int OneShotsTaken;
        public bool OneShotsHeld;
        public readonly List<OneShotPlay> OneShots = new();
    }

    /// <summary>One of a source's one-shots on the device: its number at the source, and the clip's play that sounds it.</summary>
    private readonly record struct OneShotPlay(int Number, UploadedClip Clip, int Play);

    /// <summary>How long the exit waits for the device to close: it joins the sound thread, which can hang.</summary>
    private static readonly TimeSpan CloseLimit = TimeSpan.FromSeconds(2);

    /// <summary>About 0.37 s of sound: enough for a slow frame, short enough that a stop is heard at once.</summary>
    private const int StreamBufferFrames = 16384;

    private readonly World _world;
    private readonly bool _ready;
    private readonly List<AudioSource> _sources = new();
    private readonly List<Voice> _voices = new();
    private readonly Dictionary<AudioSource, Voice> _bySource = new(ReferenceEqualityComparer.Instance);

    public AudioOutput(World world)
    {
        _world = world;
        _ready = OpenDeviceQuietly();
        if (!_ready) world.Log.Warning("audio: no sound device could be opened; the game runs silent");
        // Streams are refilled once a frame; the default buffer runs dry between frames at the menu's 20 a second.
        else Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
    }

    /// <summary>
    /// Opens the sound device with the sound libraries' own complaints held back: without a device they print
    /// several lines of their own, and the one line above says all a player needs.
    /// </summary>
    private static unsafe bool OpenDeviceQuietly()
    {
        bool alsa = SetAlsaErrorHandler(&IgnoreAlsaError);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (alsa) SetAlsaErrorHandler(null);
        return Raylib.IsAudioDeviceReady();
    }

    private static unsafe bool SetAlsaErrorHandler(delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void> handler)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            snd_lib_error_set_handler((IntPtr)handler);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // The handler is variadic in C; the arguments past the format are never read, so fixed ones receive it safely.
    [UnmanagedCallersOnly]
    private static void IgnoreAlsaError(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(IntPtr handler);

    public void Update()
    {
        _sources.Clear();
        _world.FindAll(_sources, includeInactive: true);
        var listener = _world.AudioListener;
        if (_ready) Raylib.SetMasterVolume(listener.HeardMasterVolume);
        foreach (var source in _sources)
        {
            if (_ready) Follow(source, listener);
        }
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (!voice.Source.IsRemoved) continue;
            // Held one-shots of a source that is gone would wait on their voices for good.
            if (voice.OneShotsHeld) StopOneShots(voice);
            Release(voice);
            _bySource.Remove(voice.Source);
            _voices[i] = _voices[^1];
            _voices.RemoveAt(_voices.Count - 1);
        }
    }

    private void Follow(AudioSource source, AudioListener listener)
    {
        bool held = source.HeldBy(_world.Time);
        bool paused = listener.Silent || held;
        var (gain, pan) = listener.Place(source);
        float volume = listener.HeardVolume(source) * gain;
        float devicePan = DevicePan(pan);
        if (!_bySource.TryGetValue(source, out var voice))
        {
            voice = new Voice { Source = source };
            _bySource[source] = voice;
            _voices.Add(voice);
        }
        bool audible = source.IsActiveAndEnabled && source.IsPlaying && source.Clip is not null;
        if (voice.Clip != source.Clip || (voice.Streaming != (source.Loop && audible) && audible)) Release(voice);
        if (audible)
        {
            if (voice.Clip is null) Bind(voice, source);
            if (voice.PlayCount != source.PlayCount || !voice.Sounding) Restart(voice, source.PlayCount);
            if (voice.Streaming)
            {
                Raylib.SetMusicVolume(voice.Stream, volume);
                Raylib.SetMusicPitch(voice.Stream, PlayablePitch(source.Pitch));
                Raylib.SetMusicPan(voice.Stream, devicePan);
            }
            else
            {
                Raylib.SetSoundVolume(voice.Sound, volume);
                Raylib.SetSoundPitch(voice.Sound, PlayablePitch(source.Pitch));
                Raylib.SetSoundPan(voice.Sound, devicePan);
            }
            Hold(voice, paused);
            if (voice.Streaming && !paused) Raylib.UpdateMusicStream(voice.Stream);
        }
        else if (voice.Sounding)
        {
            Silence(voice);
        }
        FollowOneShots(voice, source, held, paused, volume, devicePan);
    }

    /// <summary>
    /// Starts the source's new one-shots (one made while its time stands waits for time to run) and holds those
    /// sounding while the source is held or nothing is heard.
    /// </summary>
    private static void FollowOneShots(Voice voice, AudioSource source, bool held, bool paused, float volume, float devicePan)
    {
        var sounding = source.SoundingOneShots;
        for (int i = voice.OneShots.Count - 1; i >= 0; i--)
        {
            if (StillSounding(sounding, voice.OneShots[i].Number)) continue;
            voice.OneShots[i] = voice.OneShots[^1];
            voice.OneShots.RemoveAt(voice.OneShots.Count - 1);
        }
        if (voice.OneShotsHeld != paused)
        {
            voice.OneShotsHeld = paused;
            foreach (var play in voice.OneShots) play.Clip.HoldOneShot(play.Play, paused);
        }
        if (held) return;
        bool heard = !paused && source.IsActiveAndEnabled;
        for (int i = 0; i < sounding.Count; i++)
        {
            var shot = sounding[i];
            if (shot.Number <= voice.OneShotsTaken) continue;
            voice.OneShotsTaken = shot.Number;
            if (!heard) continue;
            var clip = UploadedClip.Of(shot.Clip);
            voice.OneShots.Add(new OneShotPlay(shot.Number, clip, clip.PlayOneShot(volume * shot.VolumeScale, PlayablePitch(source.Pitch), devicePan)));
        }
    }

    private static bool StillSounding(IReadOnlyList<SoundingOneShot> sounding, int number)
    {
        for (int i = 0; i < sounding.Count; i++)
            if (sounding[i].Number == number) return true;
        return false;
    }

    private static void StopOneShots(Voice voice)
    {
        foreach (var play in voice.OneShots) play.Clip.StopOneShot(play.Play);
        voice.OneShots.Clear();
    }

    /// <summary>The device's pan for the listener's side (−1 left, 1 right): its share for the left channel, 0.5 centred.</summary>
    private static float DevicePan(float side) => 0.5f - 0.5f * Math.Clamp(side, -1f, 1f);

    /// <summary>The device plays forwards only; a pitch of zero or below would stall it.</summary>
    private static float PlayablePitch(float pitch) => Math.Clamp(MathF.Abs(pitch), 0.05f, 4f);

    private static void Bind(Voice voice, AudioSource source)
    {
        var uploaded = UploadedClip.Of(source.Clip!);
        voice.Clip = source.Clip;
        voice.Streaming = source.Loop;
        if (voice.Streaming) voice.Stream = uploaded.OpenStream();
        else voice.Sound = Raylib.LoadSoundAlias(uploaded.Sound);
    }

    private static void Restart(Voice voice, int playCount)
    {
        voice.PlayCount = playCount;
        voice.Sounding = true;
        voice.Held = false;
        if (voice.Streaming)
        {
            Raylib.StopMusicStream(voice.Stream);
            Raylib.PlayMusicStream(voice.Stream);
        }
        else Raylib.PlaySound(voice.Sound);
    }

    private static void Hold(Voice voice, bool paused)
    {
        if (voice.Held == paused) return;
        voice.Held = paused;
        if (voice.Streaming)
        {
            if (paused) Raylib.PauseMusicStream(voice.Stream); else Raylib.ResumeMusicStream(voice.Stream);
        }
        else if (paused) Raylib.PauseSound(voice.Sound);
        else Raylib.ResumeSound(voice.Sound);
    }

    private static void Silence(Voice voice)
    {
        voice.Sounding = false;
        voice.Held = false;
        if (voice.Streaming) Raylib.StopMusicStream(voice.Stream); else Raylib.StopSound(voice.Sound);
    }

    private static void Release(Voice voice)
    {
        if (voice.Clip is null) return;
        if (voice.Sounding) Silence(voice);
        if (voice.Streaming) Raylib.UnloadMusicStream(voice.Stream); else Raylib.UnloadSoundAlias(voice.Sound);
        voice.Clip = null;
        voice.PlayCount = -1;
    }

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var voice in _voices) Release(voice);
        _voices.Clear();
        _bySource.Clear();
        BoundedWait.Run(Raylib.CloseAudioDevice, CloseLimit, _world.Log, "audio: closing the sound device");
    }
}
