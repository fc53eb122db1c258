using Tessaride.Engine.Diagnostics;

namespace Tessaride.Services.SocialLogin;

/// <summary>The desktop has no social network service: it starts as "not available" and every login ends as cancelled.</summary>
public sealed class SocialLoginStandIn : ISocialLoginProvider
{
    public bool IsInitialized => false;
    public bool IsLoggedIn => false;
    public string UserId => "";
    public IReadOnlyList<string> Permissions => [];

    // Never completes: there is nothing to start, and one line says so.
    public void Init(Action initComplete, Action<bool> hideGame) => Log.Info("social login not available on this system");

    public void ActivateApp() { }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> result) =>
        result(new SocialLoginResult(null, cancelled: true));

    public void GraphGet(string query, Action<SocialGraphResult> result) => result(new SocialGraphResult("not available", null, null));
}
