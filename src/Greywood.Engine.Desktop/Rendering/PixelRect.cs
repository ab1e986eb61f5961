namespace Greywood.Engine.Desktop;

/// <summary>A rectangle of whole pixels from the bottom left, as OpenGL's viewport and scissor take it.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height);
