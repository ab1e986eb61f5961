/*
 * Draws side-view rifle parts as outlines, strokes and discs on a canvas handed in from outside.
 * Part methods work in rifle units and go through Shape, Line or Disc, which use the origin and
 * scale fixed at construction to reach pixels. Nothing is remembered between calls, so a public
 * part can be drawn alone or repeatedly at different offsets. In a whole rifle the order of calls
 * is the layering, as later parts cover earlier ones.
 */
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// Paints the hunting rifle and its parts in side view onto a <see cref="PixelCanvas"/>: walnut stock, blued
/// barrel and action, scope, magazine and cartridges, each shaded as a lit solid. Coordinates are in rifle units
/// (the rifle is 100 long, the scope's top at 0, y down), placed by an origin and a scale in pixels per unit.
/// </summary>
public sealed class RifleDrawing
{
    private static readonly Color Walnut = new(0.47f, 0.26f, 0.11f);
    private static readonly Color Blued = new(0.2f, 0.22f, 0.26f);
    private static readonly Color Brass = new(0.86f, 0.66f, 0.3f);
    private static readonly Color Copper = new(0.78f, 0.43f, 0.25f);
    private static readonly Color Rubber = new(0.09f, 0.08f, 0.08f);

    private readonly PixelCanvas _canvas;
    private readonly Vector2 _origin;
    private readonly float _scale;

    public RifleDrawing(PixelCanvas canvas, Vector2 origin, float pixelsPerUnit)
    {
        _canvas = canvas;
        _origin = origin;
        _scale = pixelsPerUnit;
    }

    /// <summary>The whole rifle: stock, action, barrel, bolt, trigger, magazine and scope.</summary>
    public void Rifle()
    {
        // The stock comes first because barrel, action and magazine overlap it; the scope comes
        // last so that its mounts, reaching down to y 7.6, cover the action's upper edge.
        Stock(Vector2.Zero);
        Barrel(Vector2.Zero, 100f);
        Action();
        Magazine(new Vector2(46f, 12.3f), 1f);
        Scope(Vector2.Zero);
    }

    public void Stock(Vector2 at)
    {
        Shape(at, Wood, (0, 8.2f), (5, 7f), (22, 9.2f), (33, 8.4f), (41, 9f), (57, 9.1f), (80, 9.6f), (80.5f, 11.6f), (57, 13f),
            (41, 13f), (36, 13.6f), (35.5f, 19f), (31, 19.6f), (29.5f, 14f), (21, 16.2f), (7, 20.2f), (0, 20.4f));
        // The butt pad and the cheek-piece's line.
        Shape(at, Pad, (-1.6f, 7.8f), (0.4f, 8.1f), (0.4f, 20.5f), (-1.6f, 20.8f));
        Shape(at, (x, y) => Walnut * 0.62f, (8, 11.6f), (22, 11.2f), (22, 11.6f), (8, 12.2f));
        // Chequering on the grip.
        for (int i = 0; i < 5; i++)
            Line(at + new Vector2(31.2f + i * 0.8f, 14.5f), at + new Vector2(32.2f + i * 0.8f, 18.4f), 0.18f, Walnut * 0.55f);
    }

    /// <summary>
    /// The body starts at x 55, three units inside the action that Rifle draws over it afterwards.
    /// The muzzle value is the x of the front end, not a length: at 100 the collar spans 96.5 to
    /// 100 and the slots sit at 97.1, 98.1 and 99.1.
    /// </summary>
    public void Barrel(Vector2 at, float muzzle)
    {
        Shape(at, (x, y) => Steel(y, 7.9f, 10.6f), (55, 7.9f), (muzzle, 8.5f), (muzzle, 10.1f), (55, 10.6f));
        Shape(at, (x, y) => Steel(y, 8.1f, 10.5f), (muzzle - 3.5f, 8.1f), (muzzle, 8.1f), (muzzle, 10.5f), (muzzle - 3.5f, 10.5f));
        for (int i = 0; i < 3; i++)
            Line(at + new Vector2(muzzle - 2.9f + i, 8.7f), at + new Vector2(muzzle - 2.9f + i, 9.9f), 0.3f, Rubber);
    }

    private void Action()
    {
        Shape(Vector2.Zero, (x, y) => Steel(y, 7.4f, 12.6f), (38, 7.6f), (58, 7.4f), (58, 12f), (38, 12.6f));
        // Ejection port, bolt and its knob, trigger and guard.
        Shape(Vector2.Zero, (x, y) => Rubber, (46, 8.4f), (53, 8.4f), (53, 9.6f), (46, 9.6f));
        Line(new Vector2(50.5f, 9f), new Vector2(53.5f, 13.2f), 0.9f, Steel(9.5f, 8f, 12f));
        Disc(new Vector2(53.8f, 13.6f), 1.3f, Steel(13.2f, 12.3f, 14.9f));
        Line(new Vector2(41.5f, 12.4f), new Vector2(42.2f, 15.2f), 0.55f, Blued * 1.3f);
        Line(new Vector2(38.6f, 12.6f), new Vector2(39.5f, 16.2f), 0.45f, Blued);
        Line(new Vector2(39.5f, 16.2f), new Vector2(45.5f, 16.2f), 0.45f, Blued);
        Line(new Vector2(45.5f, 16.2f), new Vector2(46.4f, 12.6f), 0.45f, Blued);
    }

    /// <summary>The box magazine; <paramref name="depth"/> stretches it downwards (a larger capacity).</summary>
    public void Magazine(Vector2 at, float depth)
    {
        float bottom = 4.8f * depth;
        // The box is shaded across its width, so Steel gets x here. Its lower corners move forward
        // with depth: depth 1 puts them at x 1 and 6.5, depth 2 at 1.6 and 7.1.
        Shape(at, (x, y) => Steel(x, 0f, 6.5f), (0, 0), (6.4f, 0), (5.9f + 0.6f * depth, bottom), (0.4f + 0.6f * depth, bottom));
        Shape(at, (x, y) => Blued * 0.55f, (0.2f + 0.6f * depth, bottom - 0.7f), (6.1f + 0.6f * depth, bottom - 0.7f),
            (6.2f + 0.6f * depth, bottom + 0.2f), (0.1f + 0.6f * depth, bottom + 0.2f));
    }

    public void Scope(Vector2 at)
    {
        Shape(at, (x, y) => Steel(y, 1.7f, 4.9f), (42, 1.7f), (64, 1.7f), (64, 4.9f), (42, 4.9f));
        Shape(at, (x, y) => Steel(y, 0f, 6.6f), (64, 1.7f), (68, 0.2f), (75, 0f), (75, 6.6f), (68, 6.4f), (64, 4.9f));
        Shape(at, (x, y) => Steel(y, 0.6f, 6f), (36, 0.6f), (40, 0.8f), (42, 1.7f), (42, 4.9f), (40, 5.8f), (36, 6f));
        // The turret stands upright, so it is shaded along x. It rises to y -1.4, above the zero
        // line, and needs that headroom on the canvas.
        Shape(at, (x, y) => Steel(x, 51f, 55.5f), (51.4f, -1.4f), (55.1f, -1.4f), (55.1f, 1.8f), (51.4f, 1.8f));
        Shape(at, (x, y) => Steel(y, 2.2f, 4.4f), (52.2f, 4.8f), (54.4f, 4.8f), (54.4f, 6f), (52.2f, 6f));
        // Lens glints and the mounts.
        Shape(at, (x, y) => new Color(0.35f, 0.55f, 0.7f), (74.6f, 0.5f), (75.4f, 0.6f), (75.4f, 6f), (74.6f, 6.1f));
        Shape(at, (x, y) => Steel(y, 4.9f, 7.6f), (44, 4.9f), (47, 4.9f), (47.5f, 7.6f), (43.5f, 7.6f));
        Shape(at, (x, y) => Steel(y, 4.9f, 7.6f), (59, 4.9f), (62, 4.9f), (62.5f, 7.6f), (58.5f, 7.6f));
    }

    /// <summary>One cartridge lying along +X from <paramref name="at"/>, <paramref name="length"/> long.</summary>
    public void Cartridge(Vector2 at, float length)
    {
        // Proportions follow from the length: at 10, r is 0.85, the shoulder is at 5.2 and the
        // neck at 6. Case, bullet and rim share the range -r to r, so their highlights line up at
        // y = -0.44r.
        float r = length * 0.085f, neck = length * 0.6f, shoulder = length * 0.52f;
        Shape(at, (x, y) => Metal(Brass, y, -r, r), (0, -r * 1.05f), (shoulder, -r), (neck, -r * 0.58f), (neck, r * 0.58f), (shoulder, r), (0, r * 1.05f));
        Shape(at, (x, y) => Metal(Copper, y, -r, r), (neck, -r * 0.56f), (length * 0.82f, -r * 0.45f), (length, -r * 0.08f),
            (length, r * 0.08f), (length * 0.82f, r * 0.45f), (neck, r * 0.56f));
        Shape(at, (x, y) => Metal(Brass, y, -r, r) * 0.7f, (-length * 0.03f, -r * 1.1f), (length * 0.02f, -r * 1.1f), (length * 0.02f, r * 1.1f), (-length * 0.03f, r * 1.1f));
    }

    private Color Wood(float x, float y)
    {
        // The inner sines make the grain lines waver along x. Grain stays within 0 to 1 and scales
        // the tone by 0.82 to 1.04, while light falls from 1.18 at y 7 to 0.73 at y 21.
        float grain = 0.5f + 0.5f * MathF.Sin(y * 2.4f + 1.6f * MathF.Sin(x * 0.13f) + 0.5f * MathF.Sin(x * 0.61f + y));
        float light = 1.18f - Math.Clamp((y - 7f) / 14f, 0f, 1f) * 0.45f;
        return Walnut * (light * (0.82f + 0.22f * grain));
    }

    private static Color Pad(float x, float y) => Rubber;

    private static Color Steel(float v, float top, float bottom) => Metal(Blued, v, top, bottom);

    /// <summary>A cylinder lit from above: bright band near the top, dark towards the bottom edge.</summary>
    private static Color Metal(Color baseColor, float v, float top, float bottom)
    {
        // The floor on the height prevents a division by zero for an empty range, and the clamp
        // holds points outside it at the edge tone. Shade is about 0.95 at the top, 1.64 at t =
        // 0.28 and 0.55 at the bottom.
        float t = Math.Clamp((v - top) / MathF.Max(bottom - top, 1e-3f), 0f, 1f);
        float band = MathF.Exp(-(t - 0.28f) * (t - 0.28f) * 40f);
        float shade = 0.55f + 0.6f * (1f - t) * (1f - t) * 0.6f + 0.9f * band;
        return baseColor * shade;
    }

    private void Shape(Vector2 at, Func<float, float, Color> paint, params (float X, float Y)[] points)
    {
        Span<Vector2> pixels = stackalloc Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) pixels[i] = ToPixel(at + new Vector2(points[i].X, points[i].Y));
        // The paint expects the part's own units, so this undoes ToPixel and the offset. With
        // origin (10, 20), scale 4 and offset (2, 0), the point (5, 7) lands on pixel (38, 48) and
        // comes back as (5, 7).
        _canvas.Polygon(pixels, (px, py) => paint((px - _origin.X) / _scale - at.X, (py - _origin.Y) / _scale - at.Y));
    }

    private void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        var pa = ToPixel(a);
        var pb = ToPixel(b);
        // Callers add any offset to both ends themselves. Thin strokes keep one pixel: 0.18 at a
        // scale of 4 would be 0.72.
        _canvas.Line(pa.X, pa.Y, pb.X, pb.Y, MathF.Max(1f, width * _scale), color);
    }

    private void Disc(Vector2 centre, float radius, Color color)
    {
        var p = ToPixel(centre);
        _canvas.Disc(p.X, p.Y, radius * _scale, color, 1.2f);
    }

    private Vector2 ToPixel(Vector2 unit) => _origin + unit * _scale;
}
