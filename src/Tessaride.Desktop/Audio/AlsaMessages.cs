using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tessaride.Desktop.Audio;

/// <summary>
/// Without a sound card, ALSA writes its own diagnostics (eight lines) to the console while SDL looks for a
/// device, ahead of the game's one-line warning that says the same. Installing a quiet error handler before the
/// audio device is opened keeps the console to that one line; SDL still reports why no device opened.
/// </summary>
static unsafe class AlsaMessages
{
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    static extern int SetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    // ALSA's handler takes a format and its arguments; those are never read here.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this system: it has nothing to print either.
        }
    }
}
