using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using SDL;
using Tessaride.Engine.Diagnostics;
using Tessaride.Platform;
using static SDL.SDL3;

namespace Tessaride.Desktop.Sdl;

/// <summary>
/// SDL's open-file dialog, filtered to MIDI files. SDL answers on a thread of its own, through a native callback
/// that may not throw: the answer goes to the waiting callback there, which only queues it for the main thread.
/// </summary>
public sealed unsafe class SdlFileDialog : ISongFileDialog
{
    // SDL reads the filter until it answers; kept for the life of the process.
    static readonly SDL_DialogFileFilter* Filter = MakeFilter("MIDI files", "mid;midi");
    static readonly ConcurrentDictionary<nint, (Action<string?> Chosen, Action Failed)> Waiting = new();
    static long nextToken;

    readonly SdlWindow window;

    public SdlFileDialog(SdlWindow window) => this.window = window;

    public void OpenMidiFile(Action<string?> chosen, Action failed)
    {
        nint token = (nint)Interlocked.Increment(ref nextToken);
        Waiting[token] = (chosen, failed);
        SDL_ShowOpenFileDialog(&Answered, token, window.Handle, Filter, 1, (byte*)null, false);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Answered(nint token, byte** files, int filter)
    {
        try
        {
            if (!Waiting.TryRemove(token, out var answer)) return;
            if (files is null)
            {
                Log.Warning($"file dialog: the system could not show one ({SDL_GetError()})");
                answer.Failed();
                return;
            }
            answer.Chosen(files[0] is null ? null : Marshal.PtrToStringUTF8((nint)files[0]));
        }
        catch (Exception e)
        {
            Log.Error($"file dialog answer not handled: {e.Message}");
        }
    }

    static SDL_DialogFileFilter* MakeFilter(string name, string pattern)
    {
        var filter = (SDL_DialogFileFilter*)NativeMemory.Alloc((nuint)sizeof(SDL_DialogFileFilter));
        filter->name = Utf8(name);
        filter->pattern = Utf8(pattern);
        return filter;
    }

    static byte* Utf8(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text + "\0");
        var native = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(native, bytes.Length));
        return native;
    }
}
