namespace Tarvo.Engine;

/// <summary>The system clipboard as text entry sees it; the window host plugs in the real one.</summary>
public interface IClipboard
{
    string GetText();

    void SetText(string text);
}

public static class Clipboard
{
    /// <summary>Starts as a clipboard private to this process, which is what a headless run has.</summary>
    public static IClipboard Current { get; set; } = new MemoryClipboard();

    public static string GetText() => Current.GetText();

    public static void SetText(string text) => Current.SetText(text);

    private sealed class MemoryClipboard : IClipboard
    {
        private string text = "";

        public string GetText() => text;

        public void SetText(string text) => this.text = text;
    }
}
