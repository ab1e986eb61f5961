using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>Paints the glare a shot throws over the scope's picture: warm white in the middle, fading smoothly to clear at the rim.</summary>
public static class GlarePicture
{
    private const int Size = 64;

    public static Texture Paint() => RoundPicture.Paint("Scope glare", Size, (_, _, dx, dy) =>
    {
        float fall = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
        return new Color(1f, 0.86f, 0.6f, MathF.Pow(fall, 1.4f));
    });
}
