namespace Greywood.Engine;

/// <summary>The system clipboard's text; the window puts the desktop's behind it, tests read it back.</summary>
public interface IClipboard
{
    string GetText();
    void SetText(string text);
}

/// <summary>A clipboard of this program alone, where there is no desktop (headless runs and tests).</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string _text = "";
    public string GetText() => _text;
    public void SetText(string text) => _text = text;
}
