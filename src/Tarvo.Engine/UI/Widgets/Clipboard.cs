namespace Tarvo.Engine;

/// <summary>The system clipboard, as the host provides it.</summary>
public interface IClipboard
{
    string GetText();

    void SetText(string text);
}

/// <summary>Text entry copies and pastes through here; the host fills <see cref="Backend"/> with the system's clipboard.</summary>
public static class Clipboard
{
    public static IClipboard Backend { get; set; } = new MemoryClipboard();

    public static string GetText() => Backend.GetText();

    public static void SetText(string text) => Backend.SetText(text);

    /// <summary>A clipboard of the process's own, for hosts without one.</summary>
    public sealed class MemoryClipboard : IClipboard
    {
        private string text = "";

        public string GetText() => text;

        public void SetText(string value) => text = value;
    }
}
