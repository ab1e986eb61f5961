using Greywood.Engine;

namespace Greywood.Tests.Engine;

public class AudioSourceTests
{
    [Fact]
    public void A_play_on_enable_source_starts_each_time_it_becomes_active_and_stops_when_it_goes()
    {
        var t = new TestWorld();
        var obj = t.World.CreateObject("music");
        var source = obj.AddComponent(new AudioSource { Clip = new AudioClip("tone", new float[44100]), Loop = true, PlayOnEnable = true });
        t.Frames(1);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, source.PlayCount);
        obj.SetActive(false);
        t.Frames(1);
        Assert.False(source.IsPlaying);
        obj.SetActive(true);
        t.Frames(1);
        Assert.True(source.IsPlaying);
        Assert.Equal(2, source.PlayCount);
        source.Enabled = false;
        t.Frames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_that_no_backend_takes_do_not_pile_up()
    {
        var t = new TestWorld();
        var source = t.World.CreateObject("clicks").AddComponent(new AudioSource());
        var click = new AudioClip("click", new float[100]);
        for (int i = 0; i < 500; i++)
        {
            source.PlayOneShot(click);
            t.Frames(1);
        }
        Assert.InRange(source.PendingOneShots.Count, 1, 2);
        Assert.Equal(500, source.OneShotCount);
    }
}
