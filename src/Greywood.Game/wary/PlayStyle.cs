using Greywood.Engine;

namespace Greywood.Game;

/// <summary>The two ways to play: the forest as it always was, or with stags that see, hear and smell the hunter.</summary>
public enum PlayStyle { Classic, Wary }

/// <summary>The stored way to play: the text "Wary" chooses wary animals, anything else (or nothing) is Classic.</summary>
public static class PlayStyles
{
    public const string WaryText = "Wary", ClassicText = "Classic";

    public static PlayStyle Read(StoredSettings settings) =>
        settings.GetText(StoredKeys.PlayStyle) == WaryText ? PlayStyle.Wary : PlayStyle.Classic;

    public static void Write(StoredSettings settings, PlayStyle style) =>
        settings.SetText(StoredKeys.PlayStyle, style == PlayStyle.Wary ? WaryText : ClassicText);

    /// <summary>The line the objective panel and the switches show.</summary>
    public static string Caption(PlayStyle style) => style == PlayStyle.Wary ? "WARY" : "CLASSIC";
}
