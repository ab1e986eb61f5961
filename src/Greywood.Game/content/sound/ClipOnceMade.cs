using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// Gives a source its clip once the clip, made on another thread, is there, and starts it then if the source would
/// have started with it; until then the source is silent. Sits beside the source's object, so a source switched off
/// meanwhile still gets its clip and plays it when switched on again.
/// </summary>
public sealed class ClipOnceMade : Behaviour
{
    public required Task<AudioClip> Making;
    public required AudioSource Source;

    public override void Update()
    {
        if (!Making.IsCompleted) return;
        Source.Clip = Making.GetAwaiter().GetResult();
        if (Source.PlayOnEnable && Source.IsActiveAndEnabled) Source.Play();
        Enabled = false;
    }
}
