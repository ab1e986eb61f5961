namespace Greywood.Engine;

/// <summary>
/// A clip a source started with <see cref="AudioSource.PlayOneShot"/>, sounding over the source's own clip until its
/// end. <see cref="Number"/> counts the source's one-shots from 1, so a backend tells those it has started from new ones.
/// </summary>
public readonly record struct SoundingOneShot(AudioClip Clip, float VolumeScale, float PlaybackTime, int Number);
