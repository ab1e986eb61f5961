using System.Globalization;
using System.Text;
using System.Text.Unicode;
using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>
/// The F3 diagnostics read-out: update, draw and whole-frame time, bytes allocated per frame, draw calls and
/// triangles. Figures are averaged and the text rewritten four times a second into fixed UTF-8 buffers, so
/// showing it allocates nothing.
/// </summary>
internal sealed unsafe class StatsOverlay
{
    private const double RefreshSeconds = 0.25;
    private const int FontSize = 16, LineHeight = 20, Margin = 8, Lines = 4;
    /// <summary>The share of the window's height at the bottom the read-out keeps clear of.</summary>
    private const float LowestFree = 0.16f;

    private readonly byte[][] _text = new byte[Lines][];
    private double _updateMs, _drawMs, _frameMs, _worstFrameMs, _allocated, _elapsed;
    private long _triangles;
    private int _drawCalls, _frames;

    public StatsOverlay()
    {
        for (int i = 0; i < Lines; i++) _text[i] = new byte[96];
        Write(0, "measuring...");
    }

    public bool Visible { get; set; }

    public void Record(double updateMs, double drawMs, double frameMs, long allocatedBytes, int drawCalls, long triangles)
    {
        _updateMs += updateMs;
        _drawMs += drawMs;
        _frameMs += frameMs;
        _worstFrameMs = Math.Max(_worstFrameMs, frameMs);
        _allocated += allocatedBytes;
        _drawCalls = drawCalls;
        _triangles = triangles;
        _frames++;
        _elapsed += frameMs / 1000.0;
        if (_elapsed < RefreshSeconds) return;
        if (Visible) Refresh();
        _updateMs = _drawMs = _frameMs = _worstFrameMs = _allocated = _elapsed = 0;
        _frames = 0;
    }

    public void Draw()
    {
        if (!Visible) return;
        var (x, y, width, height) = Box(Raylib.GetScreenHeight());
        Raylib.DrawRectangle(x, y, width, height, new Raylib_cs.Color(0, 0, 0, 170));
        for (int i = 0; i < Lines; i++)
            fixed (byte* text = _text[i]) Raylib.DrawText((sbyte*)text, x + Margin / 2, y + Margin / 2 + i * LineHeight, FontSize, Raylib_cs.Color.RayWhite);
    }

    /// <summary>
    /// The read-out's box on a window <paramref name="screenHeight"/> pixels high, from the top left. It sits low on
    /// the left: the game's controls box and frame-rate window take the top left, and the lowest sixth stays free
    /// for the read-outs and the frame-rate counter in that corner.
    /// </summary>
    public static (int X, int Y, int Width, int Height) Box(int screenHeight)
    {
        const int height = Lines * LineHeight + Margin;
        int bottom = screenHeight - (int)MathF.Ceiling(screenHeight * LowestFree);
        return (Margin / 2, bottom - height, 330, height);
    }

    private void Refresh()
    {
        var invariant = CultureInfo.InvariantCulture;
        double n = Math.Max(_frames, 1);
        double frame = _frameMs / n;
        Utf8.TryWrite(Line(0), invariant, $"frame {frame:0.0} ms  ({1000.0 / Math.Max(frame, 1e-3):0} fps)  worst {_worstFrameMs:0.0} ms", out int a);
        End(0, a);
        Utf8.TryWrite(Line(1), invariant, $"update {_updateMs / n:0.00} ms  draw {_drawMs / n:0.00} ms", out int b);
        End(1, b);
        Utf8.TryWrite(Line(2), invariant, $"allocated {_allocated / n:0} B per frame", out int c);
        End(2, c);
        Utf8.TryWrite(Line(3), invariant, $"{_drawCalls} draw calls  {_triangles / 1000.0:0.0}k triangles", out int d);
        End(3, d);
    }

    /// <summary>A line's buffer, leaving room for the terminating zero.</summary>
    private Span<byte> Line(int line) => _text[line].AsSpan(0, _text[line].Length - 1);

    private void End(int line, int written) => _text[line][written] = 0;

    private void Write(int line, string text) => End(line, Encoding.UTF8.GetBytes(text, Line(line)));
}
