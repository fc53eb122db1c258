using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Rendering;

namespace Tessaride.Services.SocialLogin;

/// <summary>
/// Starts the social network's service with the application and offers a login that then fetches the player's
/// first name and a square picture. The access token never reaches the log.
/// </summary>
public sealed class SocialLoginManager : ComponentSingleton<SocialLoginManager>
{
    public const int PictureSize = 128;
    static readonly string[] ReadPermissions = ["public_profile", "email", "user_friends"];

    /// <summary>The desktop's stand-in unless a test gives its own.</summary>
    public static ISocialLoginProvider provider = new SocialLoginStandIn();

    public string? user_name;
    public Sprite? user_image;

    protected override void Awake() => StartUp();

    /// <summary>Activates the app when the service is up, else starts it.</summary>
    public void StartUp()
    {
        if (provider.IsInitialized) provider.ActivateApp();
        else provider.Init(InitCallback, OnHideGame);
    }

    public void InitCallback()
    {
        if (provider.IsInitialized) provider.ActivateApp();
        else Log.Warning("social login service failed to initialise");
    }

    /// <summary>The service's own screens pause the game while they cover it.</summary>
    static void OnHideGame(bool isGameShown) => Time.TimeScale = isGameShown ? 1f : 0f;

    public void SocialLogin() => provider.LogInWithReadPermissions(ReadPermissions, AuthCallback);

    public void AuthCallback(SocialLoginResult result)
    {
        if (!string.IsNullOrEmpty(result.error))
        {
            Log.Warning($"Auth Error : {result.error}");
            return;
        }
        bool loggedIn = provider.IsLoggedIn;
        if (loggedIn)
        {
            Log.Info($"User Id : {provider.UserId}");
            foreach (var permission in provider.Permissions) Log.Info($"Permissions : {permission}");
        }
        else
        {
            Log.Info("User Cancelled Login!!");
        }
        DealWithLoginMenus(loggedIn);
    }

    public void DealWithLoginMenus(bool isLoggedIn)
    {
        if (!isLoggedIn) return;
        provider.GraphGet("/me?fields=first_name", SetUserName);
        provider.GraphGet($"/me/picture?type=square&height={PictureSize}&width={PictureSize}", SetUserProfile);
    }

    public void SetUserName(SocialGraphResult result)
    {
        if (!string.IsNullOrEmpty(result.error))
        {
            Log.Warning($"DisplayUserName Error : {result.error}");
            return;
        }
        if (result.resultDictionary?.TryGetValue("first_name", out var name) == true) user_name = name?.ToString();
    }

    public void SetUserProfile(SocialGraphResult result)
    {
        if (!string.IsNullOrEmpty(result.error) || result.texture is null) return;
        user_image = new Sprite("social profile", result.texture, new Rect(0, 0, PictureSize, PictureSize), pivot: Vector2.Zero);
    }
}
