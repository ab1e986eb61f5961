namespace Greywood.Engine;

/// <summary>Steps a world with a fixed frame delta and no window: the tests' and <c>--headless</c>'s loop.</summary>
public sealed class HeadlessRunner
{
    public HeadlessRunner(World world, float frameDelta = 1f / 60f)
    {
        if (!(frameDelta >= 0f)) throw new ArgumentOutOfRangeException(nameof(frameDelta), "the frame delta must be zero or more");
        World = world;
        FrameDelta = frameDelta;
    }

    public World World { get; }
    public float FrameDelta { get; set; }
    public FrameStats? Stats { get; set; }

    /// <summary>One frame.</summary>
    public void Step()
    {
        if (Stats is null) World.Frame(FrameDelta);
        else Stats.MeasureFrame(World, FrameDelta);
    }

    /// <summary>Runs frames until <paramref name="frames"/> have run or the game asks to quit; returns how many ran.</summary>
    public int Run(int frames)
    {
        int ran = 0;
        while (ran < frames && !World.Application.QuitRequested)
        {
            Step();
            ran++;
        }
        return ran;
    }

    /// <summary>Runs frames covering at least <paramref name="seconds"/> of real time.</summary>
    public int RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / MathF.Max(FrameDelta, 1e-6f)));
}
