using Tessaride.Engine.Diagnostics;

namespace Tessaride.Platform;

/// <summary>Opens pages of outside addresses in the browser the host provides, and only http and https ones.</summary>
public static class WebPage
{
    static IBrowser browser = new NoBrowser();

    /// <summary>Set once by the host (tests give a fake).</summary>
    public static void Use(IBrowser? replacement) => browser = replacement ?? new NoBrowser();

    public static bool IsWebAddress(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var address) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);

    /// <summary>Opens the address when it is http or https; anything else is refused with a log line. True when opened.</summary>
    public static bool Open(string? url, string what)
    {
        if (!IsWebAddress(url))
        {
            Log.Warning($"{what}: \"{url}\" is not an http or https address; not opened");
            return false;
        }
        if (browser.OpenUrl(url!)) return true;
        Log.Warning($"{what}: the browser could not open {url}");
        return false;
    }

    sealed class NoBrowser : IBrowser
    {
        public bool OpenUrl(string url) => false;
    }
}
