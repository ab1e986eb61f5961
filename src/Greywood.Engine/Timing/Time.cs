namespace Greywood.Engine;

/// <summary>
/// The clocks of one world. Scaled values follow <see cref="TimeScale"/>; unscaled ones follow the real frame
/// time. During a physics step <see cref="DeltaTime"/> reads the fixed step, as game code expects there.
/// </summary>
public sealed class Time
{
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds of the current frame, or of the fixed step while a physics step runs.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public float TimeSinceStart { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public float RealTimeSinceStart { get; private set; }

    /// <summary>Scaled seconds of simulated physics, advanced one fixed step at a time.</summary>
    public float FixedTime { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>Global speed of game time; 0 freezes it. Negative values are refused.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Game time stands (a time scale of 0): play is paused, though real time and the menus go on.</summary>
    public bool Stands => _timeScale <= 0f;

    /// <summary>Seconds per physics step. 0 (or less) runs no physics steps at all.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = float.IsNaN(value) ? 0f : value;
    }

    /// <summary>The largest real frame delta taken; a long stall (a debugger, a loading hitch) counts as this.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>At most this many physics steps run per frame; the rest of the backlog is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>True while physics steps are running.</summary>
    public bool InPhysicsStep { get; private set; }

    internal float PhysicsAccumulator;
    private float _frameDelta;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        realDelta = MathF.Min(realDelta, MaximumDeltaTime);
        UnscaledDeltaTime = realDelta;
        RealTimeSinceStart += realDelta;
        _frameDelta = realDelta * _timeScale;
        DeltaTime = _frameDelta;
        TimeSinceStart += _frameDelta;
        PhysicsAccumulator += _frameDelta;
        FrameCount++;
    }

    /// <summary>A frame in which game time stands whatever the time scale: only the real clocks move.</summary>
    internal void BeginCoveredFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        realDelta = MathF.Min(realDelta, MaximumDeltaTime);
        UnscaledDeltaTime = realDelta;
        RealTimeSinceStart += realDelta;
        _frameDelta = 0f;
        DeltaTime = 0f;
        FrameCount++;
    }

    /// <summary>Takes one fixed step from the accumulator if one is due.</summary>
    internal bool TryBeginPhysicsStep(int stepsSoFar)
    {
        float step = _fixedDeltaTime;
        if (step <= 0f || stepsSoFar >= MaxPhysicsStepsPerFrame)
        {
            if (step <= 0f || PhysicsAccumulator >= step) PhysicsAccumulator = 0f;
            return false;
        }
        if (PhysicsAccumulator < step) return false;
        PhysicsAccumulator -= step;
        FixedTime += step;
        DeltaTime = step;
        InPhysicsStep = true;
        return true;
    }

    internal void EndPhysicsSteps()
    {
        InPhysicsStep = false;
        DeltaTime = _frameDelta;
    }
}
