using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>The desktop's clipboard, through the window (it holds the selection while the window is open).</summary>
internal sealed class WindowClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
