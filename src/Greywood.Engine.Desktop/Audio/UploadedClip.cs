using System.Runtime.InteropServices;
using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>
/// A clip on the sound device, uploaded once and kept on <see cref="AudioClip.BackendHandle"/>: a sound for
/// plays from the start, a few aliases of it for overlapping one-shots, and the clip as an in-memory WAV file
/// for gapless looping streams. The sound is the clip converted to the device's format (wider samples, in stereo),
/// so it is made only when the clip is first played other than as a loop: the long loops of music and ambience
/// never need one.
/// </summary>
internal sealed unsafe class UploadedClip
{
    private const int OneShotVoices = 4;
    private static readonly byte[] WavType = { (byte)'.', (byte)'w', (byte)'a', (byte)'v', 0 };
    private readonly Sound[] _oneShots = new Sound[OneShotVoices];
    private readonly int[] _oneShotPlays = new int[OneShotVoices];
    private int _oneShotPlayCount;
    private Sound _sound;
    private bool _loaded;
    private int _nextOneShot;
    private byte* _wav;
    private int _wavBytes;
    private readonly int _generation = DeviceGeneration.Current;

    private UploadedClip(AudioClip clip) => Clip = clip;

    public AudioClip Clip { get; }

    public Sound Sound
    {
        get
        {
            if (!_loaded) Load();
            return _sound;
        }
    }

    private void Load()
    {
        _loaded = true;
        fixed (short* samples = Clip.Pcm)
        {
            var wave = new Wave { SampleCount = (uint)Clip.Pcm.Length, SampleRate = (uint)Clip.SampleRate, SampleSize = 16, Channels = 1, Data = samples };
            _sound = Raylib.LoadSoundFromWave(wave);
        }
        for (int i = 0; i < OneShotVoices; i++) _oneShots[i] = Raylib.LoadSoundAlias(_sound);
    }

    public static UploadedClip Of(AudioClip clip)
    {
        if (clip.BackendHandle is UploadedClip uploaded && uploaded._generation == DeviceGeneration.Current) return uploaded;
        uploaded = new UploadedClip(clip);
        clip.BackendHandle = uploaded;
        return uploaded;
    }

    /// <summary>
    /// Starts the clip on the next of its one-shot voices, taking it from whatever it played. Gives back the play's
    /// number, by which <see cref="HoldOneShot"/> and <see cref="StopOneShot"/> reach the voice while it still sounds it.
    /// </summary>
    public int PlayOneShot(float volume, float pitch, float pan)
    {
        if (!_loaded) Load();
        var voice = _oneShots[_nextOneShot];
        _oneShotPlays[_nextOneShot] = ++_oneShotPlayCount;
        _nextOneShot = (_nextOneShot + 1) % OneShotVoices;
        Raylib.SetSoundVolume(voice, volume);
        Raylib.SetSoundPitch(voice, pitch);
        Raylib.SetSoundPan(voice, pan);
        Raylib.PlaySound(voice);
        return _oneShotPlayCount;
    }

    public void HoldOneShot(int play, bool held)
    {
        int i = Array.IndexOf(_oneShotPlays, play);
        if (i < 0) return;
        if (held) Raylib.PauseSound(_oneShots[i]); else Raylib.ResumeSound(_oneShots[i]);
    }

    public void StopOneShot(int play)
    {
        int i = Array.IndexOf(_oneShotPlays, play);
        if (i >= 0) Raylib.StopSound(_oneShots[i]);
    }

    /// <summary>A looping stream of the clip; the WAV bytes it reads from stay allocated with this clip.</summary>
    public Music OpenStream()
    {
        if (_wav is null) BuildWav();
        Music music;
        fixed (byte* type = WavType) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _wav, _wavBytes);
        music.Looping = true;
        return music;
    }

    /// <summary>A 16-bit mono WAV file of the samples, in unmanaged memory the stream keeps reading.</summary>
    private void BuildWav()
    {
        int dataBytes = Clip.Pcm.Length * 2;
        _wavBytes = 44 + dataBytes;
        _wav = (byte*)NativeMemory.Alloc((nuint)_wavBytes);
        var span = new Span<byte>(_wav, _wavBytes);
        "RIFF"u8.CopyTo(span);
        BitConverter.TryWriteBytes(span[4..], (uint)(_wavBytes - 8));
        "WAVEfmt "u8.CopyTo(span[8..]);
        BitConverter.TryWriteBytes(span[16..], 16u);
        BitConverter.TryWriteBytes(span[20..], (ushort)1); // integer samples
        BitConverter.TryWriteBytes(span[22..], (ushort)1);
        BitConverter.TryWriteBytes(span[24..], (uint)Clip.SampleRate);
        BitConverter.TryWriteBytes(span[28..], (uint)(Clip.SampleRate * 2));
        BitConverter.TryWriteBytes(span[32..], (ushort)2);
        BitConverter.TryWriteBytes(span[34..], (ushort)16);
        "data"u8.CopyTo(span[36..]);
        BitConverter.TryWriteBytes(span[40..], (uint)dataBytes);
        MemoryMarshal.AsBytes(Clip.Pcm.AsSpan()).CopyTo(span[44..]);
    }
}
