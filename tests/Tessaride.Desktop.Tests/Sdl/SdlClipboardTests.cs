/*
 * Sends Thai and Chinese text with line breaks through SdlClipboard and reads it back from SDL
 * directly; the fixture supplies the video subsystem the clipboard needs.
 */
using Tessaride.Desktop.Sdl;
using static SDL.SDL3;

namespace Tessaride.Desktop.Tests.Sdl;

public sealed class SdlClipboardTests : IClassFixture<OffscreenSdl>
{
    [Fact]
    public void A_share_in_any_script_reaches_the_system_clipboard_unchanged()
    {
        const string message = "มาเล่น Tessaride ด้วยกัน!\n一起來玩 Tessaride！\n\nhttps://tessaride.example/play";

        Assert.True(new SdlClipboard().SetText(message));

        Assert.Equal(message, SDL_GetClipboardText());
    }
}
