using System.Numerics;

namespace Greywood.Engine;

/// <summary>A rectangle of the immediate-mode GUI: pixels from the top-left corner, y growing downwards.</summary>
public readonly record struct GuiRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    public GuiRect Offset(Vector2 by) => new(X + by.X, Y + by.Y, Width, Height);

    /// <summary>This rectangle shrunk by <paramref name="padding"/> pixels on every side (never below zero size).</summary>
    public GuiRect Inset(float padding) =>
        new(X + padding, Y + padding, MathF.Max(0f, Width - 2f * padding), MathF.Max(0f, Height - 2f * padding));
}
