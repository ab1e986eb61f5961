/*
 * Fixed colour values for menu screens to draw with, given as red, green, blue and, where
 * transparency is set here, a fourth number for alpha.
 */
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>The colours the menus share.</summary>
public static class MenuLook
{
    public static readonly Color Cream = new(0.96f, 0.93f, 0.82f);
    public static readonly Color Gold = new(0.88f, 0.74f, 0.4f);
    public static readonly Color Shade = new(0.04f, 0.06f, 0.04f, 0.8f);
    public static readonly Color Veil = new(0.02f, 0.04f, 0.03f, 0.72f);
    public static readonly Color Locked = new(0.42f, 0.45f, 0.43f);
    public static readonly Color Warning = new(0.72f, 0.16f, 0.12f, 0.95f);
}
