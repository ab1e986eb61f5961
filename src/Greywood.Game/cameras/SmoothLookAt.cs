using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// An orbit camera the player turns by dragging one finger: the yaw and pitch follow the drag's distance from where
/// the touch began, and the last drag's direction keeps the camera turning. Left alone it sweeps between world x
/// −1 and <see cref="RightUntil"/>.
/// </summary>
public sealed class SmoothLookAt : OrbitLook
{
    public const float RightFrom = -1f;

    /// <summary>World x at which the right-turning phase ends and the camera turns back to the left.</summary>
    public float RightUntil = 6f;

    /// <summary>Where the current touch began, in pixels.</summary>
    public Vector2 startPos;

    private bool leftToRight;

    public bool LeftToRight => leftToRight;

    public override void Update()
    {
        if (Input.TouchCount < 1) return;
        var touch = Input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            startPos = touch.Position;
            return;
        }
        if (touch.Phase != TouchPhase.Moved) return;
        var d = touch.Position - startPos;
        x += d.X / 90f;
        if (d.X >= 0f) TurnRight(); else TurnLeft();
        y += d.Y / -90f;
    }

    protected override float YawStep() => right ? 0.4f : left ? -0.4f : -0.1f;

    protected override void Sweep(float px)
    {
        if (leftToRight)
        {
            if (px >= RightUntil)
            {
                leftToRight = false;
                TurnLeft();
            }
            else if (px >= RightFrom) TurnRight();
        }
        else if (px <= RightFrom)
        {
            // Turning right at once: left to the drift, the camera would carry on past −1 the long way round.
            leftToRight = true;
            TurnRight();
        }
    }
}
