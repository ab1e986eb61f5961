using System.Numerics;

namespace Greywood.Engine;

/// <summary>
/// Lays out every active canvas for the current screen: canvases by sort order (then by creation), and inside each
/// its active rectangles depth first, parents before children, which is the order they are drawn in. The lists are
/// reused, so laying out every frame allocates nothing once they have grown.
/// </summary>
public sealed class UiLayout
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiElement> _elements = new();

    /// <summary>The elements of the last <see cref="Build"/>, first drawn first.</summary>
    public IReadOnlyList<UiElement> Elements => _elements;

    public void Build(World world)
    {
        _elements.Clear();
        _canvases.Clear();
        world.FindAll(_canvases);
        SortByOrder(_canvases);
        var screen = new Vector2(world.Screen.Width, world.Screen.Height);
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            float scale = canvas.ScaleFor(world.Screen);
            if (!(scale > 0f)) continue;
            // The canvas's own rectangle spans the screen in reference units.
            Add(canvas.SceneObject, Vector2.Zero, screen / scale, scale);
        }
    }

    private void Add(SceneObject obj, Vector2 parentMin, Vector2 parentSize, float scale)
    {
        if (!obj.ActiveInHierarchy) return;
        var rect = obj.GetComponent<UiRect>();
        var (min, size) = rect is null ? (parentMin, parentSize) : rect.Resolve(parentMin, parentSize);
        var text = obj.GetComponent<UiText>();
        float pixels = text is null ? 0f : TextFit.Grown(text.FontSize * scale, obj.World.Screen.TextScale, size.Y * scale, TextFit.LinesOf(text.Text));
        _elements.Add(new UiElement(obj, min * scale, size * scale, scale,
            obj.GetComponent<UiImage>(), text, obj.GetComponent<UiButton>(), pixels));
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) Add(t.GetChild(i).SceneObject, min, size, scale);
    }

    /// <summary>A stable insertion sort: there are a handful of canvases, and it allocates nothing.</summary>
    private static void SortByOrder(List<Canvas> canvases)
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }
}
