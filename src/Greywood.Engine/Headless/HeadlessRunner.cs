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

    /// <summary>
    /// Before each frame the pointer counts as captured exactly while the game asks for it, as a focused window
    /// grants it (but not under a full-screen advert, which needs the pointer). Off (the default), the pointer's capture is left to whoever plays the window's part.
    /// </summary>
    public bool GrantPointerCapture { get; set; }

    /// <summary>One frame.</summary>
    public void Step()
    {
        if (GrantPointerCapture) World.Input.PointerCaptured = World.Input.CapturePointer && !World.Application.Adverts.CoversGame;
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
