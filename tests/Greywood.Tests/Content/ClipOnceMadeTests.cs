using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Tests.Content;

/// <summary>A clip still being made when its source is built reaches the source once made, and plays as it would have.</summary>
public class ClipOnceMadeTests
{
    [Theory]
    // the source switched off while the clip was made → playing once made, playing once switched on again
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void A_source_gets_its_clip_once_made_and_plays_it_as_it_would_have(bool switchedOff, bool playingOnceMade, bool playingOnceOn)
    {
        var test = new TestWorld();
        var holder = test.World.CreateObject("Menu");
        var music = test.World.CreateObject("Music", holder.Transform);
        var source = music.AddComponent(new AudioSource { Loop = true, PlayOnEnable = true });
        var making = new TaskCompletionSource<AudioClip>();
        holder.AddComponent(new ClipOnceMade { Making = making.Task, Source = source });
        if (switchedOff) music.SetActive(false);
        test.Frames(3);
        Assert.Null(source.Clip);
        Assert.False(source.IsPlaying);

        var clip = new AudioClip("tune", new float[4410]);
        making.SetResult(clip);
        test.Frames(1);
        Assert.Same(clip, source.Clip);
        Assert.Equal(playingOnceMade, source.IsPlaying);

        music.SetActive(true);
        test.Frames(1);
        Assert.Equal(playingOnceOn, source.IsPlaying);
    }
}
