namespace Greywood.Game;

/// <summary>
/// The view's eases and steps were tuned as so much per frame at 60 frames a second. These keep that pace per second
/// at any frame rate, and give exactly the tuned numbers at 60.
/// </summary>
public static class SixtyHertz
{
    /// <summary>The frame the tuned numbers belong to, in seconds.</summary>
    public const float Frame = 1f / 60f;

    /// <summary>
    /// The share of a gap closed in <paramref name="seconds"/> by an ease that closes <paramref name="perFrame"/> of it
    /// each tuned frame. A share past the whole gap would overshoot and swing, so it counts as the whole gap.
    /// </summary>
    public static float Ease(float perFrame, float seconds) =>
        1f - MathF.Pow(1f - Math.Clamp(perFrame, 0f, 1f), seconds / Frame);
}
