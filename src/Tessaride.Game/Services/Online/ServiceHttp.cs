using Tessaride.Services.Http;

namespace Tessaride.Services.Online;

/// <summary>The bounds every service call shares: a short deadline, capped answers, and no redirects at all, so an answer can never lead to another scheme or host.</summary>
public static class ServiceHttp
{
    /// <summary>The longest a whole call may take; tests shorten it to keep hostile servers quick.</summary>
    public static TimeSpan timeout = TimeSpan.FromSeconds(5);
    public const int MaxJsonBytes = 64 * 1024;
    public const int MaxPictureBytes = 4 * 1024 * 1024;

    public static BoundedHttpClient CreateClient() =>
        new(timeout, new SocketsHttpHandler { AllowAutoRedirect = false, MaxResponseDrainSize = 0, ConnectTimeout = timeout });

    public static FormUrlEncodedContent Form(string field, string value) => new([new KeyValuePair<string, string>(field, value)]);
}
