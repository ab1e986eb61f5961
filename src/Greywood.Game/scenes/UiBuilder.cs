using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>Short-hands for building retained-UI scene data: canvases, panels, texts, images and buttons.</summary>
public static class UiBuilder
{
    /// <summary>A button's face and caption colours, and its caption's size as a share of its height.</summary>
    public static readonly Color ButtonFill = new(0.16f, 0.2f, 0.14f, 0.92f), CaptionColor = new(0.95f, 0.92f, 0.8f);
    public const float CaptionShare = 0.45f;

    /// <summary>The share of a button's width its caption may take.</summary>
    public const float CaptionWidthShare = 0.9f;

    public static SceneObject Canvas(World world, string name, int sortOrder = 0)
    {
        var obj = world.CreateObject(name);
        obj.Layer = Layers.Ui;
        // Every screen is laid out for 16:9; on another shape it shrinks to fit rather than losing its edges.
        obj.AddComponent(new Canvas { ReferenceResolution = new Vector2(1280, 720), SortOrder = sortOrder, Expand = true });
        AddFillingRect(obj);
        return obj;
    }

    /// <summary>The object's rectangle, stretched over the whole of its parent's.</summary>
    private static void AddFillingRect(SceneObject obj)
    {
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
    }

    /// <summary>A rectangle object under <paramref name="parent"/>; anchors and pivot default to the parent's centre.</summary>
    public static SceneObject Rect(World world, string name, SceneObject parent, Vector2 position, Vector2 size,
        Vector2? anchor = null, Vector2? pivot = null) =>
        MovableRect(world, name, parent, position, size, anchor, pivot).SceneObject;

    /// <summary>A rectangle object as <see cref="Rect"/> makes it, given back as its rectangle, for one that is moved or sized later.</summary>
    public static UiRect MovableRect(World world, string name, SceneObject parent, Vector2 position, Vector2 size,
        Vector2? anchor = null, Vector2? pivot = null)
    {
        var obj = world.CreateObject(name, parent.Transform);
        obj.Layer = Layers.Ui;
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A panel filling its parent, with a tinted background.</summary>
    public static SceneObject Panel(World world, string name, SceneObject parent, Color background, bool active = true)
    {
        var obj = world.CreateObject(name, parent.Transform);
        obj.Layer = Layers.Ui;
        AddFillingRect(obj);
        if (background.A > 0) obj.AddComponent(new UiImage { Color = background });
        obj.SetActive(active);
        return obj;
    }

    public static UiText Text(World world, string name, SceneObject parent, string text, Vector2 position, Vector2 size,
        float fontSize, Color color, Vector2? anchor = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var obj = Rect(world, name, parent, position, size, anchor);
        return obj.AddComponent(new UiText { Text = text, FontSize = fontSize, Color = color, Alignment = alignment });
    }

    public static UiButton Button(World world, string name, SceneObject parent, string caption, Vector2 position, Vector2 size,
        Action onClick, Vector2? anchor = null) =>
        LabelledButton(world, name, parent, caption, position, size, onClick, anchor).Button;

    /// <summary>A button with the plate and caption a screen changes later.</summary>
    public sealed record ButtonFace(UiButton Button, UiImage Plate, UiText Caption);

    /// <summary>A button as <see cref="Button"/> makes it, given back with its plate and caption.</summary>
    public static ButtonFace LabelledButton(World world, string name, SceneObject parent, string caption, Vector2 position, Vector2 size,
        Action onClick, Vector2? anchor = null)
    {
        var obj = Rect(world, name, parent, position, size, anchor);
        var plate = obj.AddComponent(new UiImage { Color = ButtonFill });
        var button = obj.AddComponent(new UiButton { OnClick = onClick });
        // A margin at the sides, so a caption grown by the player's text size and drawn smaller to fit still
        // shows plate on either side rather than touching the edges.
        var label = Rect(world, "Text", obj, Vector2.Zero, new Vector2(size.X * CaptionWidthShare, size.Y));
        var text = label.AddComponent(new UiText { Text = caption, FontSize = size.Y * CaptionShare, Color = CaptionColor });
        return new ButtonFace(button, plate, text);
    }

    /// <summary>A slider over a dark plate: dragged, or stepped by left and right while it has the focus.</summary>
    public static UiSlider Slider(World world, string name, SceneObject parent, Vector2 position, Vector2 size,
        float min, float max, float step, Action<float> onChanged)
    {
        var obj = Rect(world, name, parent, position, size);
        obj.AddComponent(new UiImage { Color = new Color(0.1f, 0.13f, 0.09f, 0.92f) });
        obj.AddComponent<UiButton>();
        return obj.AddComponent(new UiSlider { Min = min, Max = max, Step = step, OnChanged = onChanged });
    }
}
