using Tessaride.Engine.Rendering;

namespace Tessaride.Services.SocialLogin;

/// <summary>The answer of a login.</summary>
public sealed record SocialLoginResult(string? error, bool cancelled);

/// <summary>The answer of a profile request: an error text, or the fields asked for, or a picture.</summary>
public sealed record SocialGraphResult(string? error, IReadOnlyDictionary<string, object>? resultDictionary, Texture? texture);

/// <summary>The social network's service: start-up, login and the player's profile.</summary>
public interface ISocialLoginProvider
{
    bool IsInitialized { get; }
    bool IsLoggedIn { get; }
    string UserId { get; }
    IReadOnlyList<string> Permissions { get; }

    void Init(Action initComplete, Action<bool> hideGame);
    void ActivateApp();
    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> result);
    void GraphGet(string query, Action<SocialGraphResult> result);
}
