/*
 * Provides a window and renderer to the test classes that take it as a class fixture. The driver
 * must be chosen before video starts, and the window must exist before its renderer.
 */
using Tessaride.Desktop.Sdl;

namespace Tessaride.Desktop.Tests.Sdl;

/// <summary>A hidden window on SDL's off-screen driver: real GPU-path drawing with no display.</summary>
public sealed class OffscreenSdl : IDisposable
{
    readonly SdlVideo video;

    public OffscreenSdl()
    {
        SdlVideo.PreferDriver("offscreen");
        video = SdlVideo.Start(out var error) ?? throw new InvalidOperationException($"SDL off-screen video did not start: {error}");
        Window = SdlWindow.Open("Tessaride tests", 64, 64, hidden: true, out error)
            ?? throw new InvalidOperationException($"off-screen window did not open: {error}");
        Renderer = new SdlCanvasRenderer(Window);
    }

    public SdlWindow Window { get; }
    public SdlCanvasRenderer Renderer { get; }

    public void Dispose()
    {
        // Taken down in reverse order of creation, since the renderer draws through the window and
        // the window needs video.
        Renderer.Dispose();
        Window.Dispose();
        video.Dispose();
    }
}
