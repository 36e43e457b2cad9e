using Tarvo.Engine;
using static SDL.SDL3;

namespace Pellomir.Window;

/// <summary>The system clipboard, for text entry; used on the main thread only.</summary>
internal sealed class SdlClipboard : IClipboard
{
    public string GetText() => SDL_HasClipboardText() ? SDL_GetClipboardText() ?? "" : "";

    public void SetText(string text) => SDL_SetClipboardText(text);
}
