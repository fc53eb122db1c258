/*
 * Puts text on the system clipboard, reporting an SDL failure through a logged warning and a false
 * result.
 */
using Tessaride.Engine.Diagnostics;
using Tessaride.Platform;
using static SDL.SDL3;

namespace Tessaride.Desktop.Sdl;

/// <summary>The system clipboard, through SDL.</summary>
public sealed class SdlClipboard : IClipboard
{
    public bool SetText(string text)
    {
        if (SDL_SetClipboardText(text)) return true;
        Log.Warning($"SDL could not set the clipboard: {SDL_GetError()}");
        return false;
    }
}
