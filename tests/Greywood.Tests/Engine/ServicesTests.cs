/*
 * Checks the engine's smaller services: which addresses the application passes on to be opened,
 * how the window size is fitted to the monitor, and the seeded random source. The first two go
 * through a TestWorld's Application, while RandomSource is built directly, since its results
 * depend on the seed and the order of calls.
 */
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Tests.Engine;

public class ServicesTests
{
    /// <summary>
    /// Takes the desktop's place, so the test can count what would have been opened without
    /// starting a browser.
    /// </summary>
    private sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<Uri> Opened = new();
        public void Open(Uri address) => Opened.Add(address);
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/a?b=c d", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("", false)]
    [InlineData("market://details?id=x", false)]
    public void Only_web_addresses_reach_the_desktop_opener(string address, bool opened)
    {
        var t = new TestWorld();
        var opener = new RecordingOpener();
        t.World.Application.UrlOpener = opener;
        Assert.Equal(opened, t.World.Application.OpenUrl(address));
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        if (!opened) Assert.True(t.LogSink.Contains("refused"));
    }

    [Fact]
    public void The_window_size_asked_for_never_exceeds_the_screen_once_it_is_known()
    {
        var app = new TestWorld().World.Application;
        int screenChanges = 0;
        app.MonitorChanged += () => screenChanges++;
        app.WindowSize = (1600, 900);
        Assert.Equal((1600, 900), app.WindowSize);
        app.MonitorSize = (1280, 1024);
        // Width and height are limited separately: 1600 is cut to 1280, while 900 fits within 1024
        // and stays.
        Assert.Equal((1280, 900), app.WindowSize);
        // Setting the same size again must not raise MonitorChanged, so the count stays at 1.
        app.MonitorSize = (1280, 1024);
        Assert.Equal(1, screenChanges);
        app.WindowSize = (1024, 576);
        Assert.Equal((1024, 576), app.WindowSize);
    }

    [Fact]
    public void The_same_seed_gives_the_same_numbers_and_ranges_hold()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 1000; i++)
        {
            int n = a.Range(0, 3);
            Assert.Equal(n, b.Range(0, 3));
            // The whole-number range leaves out its upper bound: Range(0, 3) gives 0, 1 or 2.
            Assert.InRange(n, 0, 2);
            float f = a.Range(-200f, 199f);
            Assert.Equal(f, b.Range(-200f, 199f));
            Assert.InRange(f, -200f, 199f);
            var q = a.Rotation();
            // Drawn and thrown away to keep b in step with a; without it the next comparison would
            // fail.
            b.Rotation();
            Assert.Equal(1f, q.Length(), 3);
        }
        // An empty range gives its lower bound.
        Assert.Equal(5, a.Range(5, 5));
    }

    [Fact]
    public void Random_rotations_cover_every_direction()
    {
        var r = new RandomSource(3);
        var sum = Vector3.Zero;
        for (int i = 0; i < 20000; i++) sum += Vector3.Transform(Vector3.UnitZ, r.Rotation());
        // The mean of 20000 evenly spread unit vectors is about 1/√20000, or 0.007, long, so 0.03
        // leaves room for chance but not for a lean.
        Assert.True((sum / 20000).Length() < 0.03f, $"mean forward {sum / 20000} leans one way");
    }
}
