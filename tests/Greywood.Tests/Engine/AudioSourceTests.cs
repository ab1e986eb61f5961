using System.Numerics;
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
    public void One_shots_that_have_ended_do_not_pile_up()
    {
        var t = new TestWorld();
        var source = t.World.CreateObject("clicks").AddComponent(new AudioSource());
        var click = new AudioClip("click", new float[100]);
        for (int i = 0; i < 500; i++)
        {
            source.PlayOneShot(click);
            t.Frames(1);
        }
        Assert.InRange(source.SoundingOneShots.Count, 0, 1);
        Assert.Equal(500, source.OneShotCount);
    }

    [Theory]
    // where the sound is, from an ear facing +z: heard share and side
    [InlineData(0f, 0f, 5f, 1f, 0f)]        // within its full-volume distance, straight ahead
    [InlineData(0f, 0f, 120f, 0.5f, 0f)]    // twice that distance: half as loud
    [InlineData(240f, 0f, 0f, 0.25f, 0.8f)] // to the right, as far right as a head hears
    [InlineData(-60f, 0f, 0f, 1f, -0.8f)]   // to the left
    [InlineData(0f, 0f, -90f, 0.667f, 0f)]  // behind: both ears alike
    public void A_spatial_source_is_fainter_with_distance_and_heard_from_its_side(float x, float y, float z, float gain, float pan)
    {
        var t = new TestWorld();
        var ear = t.World.CreateObject("Ear");
        ear.Transform.Position = new Vector3(10f, 2f, -4f);
        t.World.AudioListener.Ear = ear;
        var source = t.World.CreateObject("Roar").AddComponent(new AudioSource { Spatial = true, FullVolumeDistance = 60f });
        source.Transform.Position = ear.Transform.Position + new Vector3(x, y, z);
        var (heard, side) = t.World.AudioListener.Place(source);
        Assert.Equal(gain, heard, 2);
        Assert.Equal(pan, side, 2);

        // Turned round, the ear hears the sides the other way; without an ear, or not spatial, all is whole and centred.
        ear.Transform.Rotation = Rotations.FromEuler(0f, 180f, 0f);
        Assert.Equal(-pan, t.World.AudioListener.Place(source).Pan, 2);
        source.Spatial = false;
        Assert.Equal((1f, 0f), t.World.AudioListener.Place(source));
        source.Spatial = true;
        t.World.AudioListener.Ear = null;
        Assert.Equal((1f, 0f), t.World.AudioListener.Place(source));
    }
}
