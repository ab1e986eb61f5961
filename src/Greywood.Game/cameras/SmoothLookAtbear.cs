namespace Greywood.Game;

/// <summary>
/// The bear page's camera: it sweeps by itself round the bear between world x 175 and 188, a tenth of a degree a
/// frame; the player only brings it nearer or farther.
/// </summary>
public sealed class SmoothLookAtbear : OrbitLook
{
    public const float RightFrom = 174f, RightUntil = 188f, LeftAbove = 175f;

    private bool leftToRight;

    /// <summary>The camera is in the phase that carries it towards larger world x.</summary>
    public bool LeftToRight => leftToRight;

    protected override float YawStep() => right ? 0.1f : left ? -0.1f : 0f;

    protected override void Sweep(float px)
    {
        if (leftToRight)
        {
            if (px >= RightFrom && px < RightUntil)
            {
                TurnRight();
                Log.Info("right");
            }
            else if (px >= RightUntil)
            {
                leftToRight = false;
                Log.Info(" Stop right");
            }
        }
        if (!leftToRight)
        {
            if (px > LeftAbove)
            {
                TurnLeft();
                Log.Info("Changeleft");
            }
            else
            {
                leftToRight = true;
                Log.Info("Change Stop left");
            }
        }
    }
}
