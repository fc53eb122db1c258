using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.MySongs;
using Tessaride.Player;
using Tessaride.Services;
using Tessaride.Services.CrossPromotion;
using Tessaride.Services.Online;
using Tessaride.Services.SocialLogin;
using Tessaride.Settings;
using Tessaride.Shell.Popups;
using Tessaride.Shell;

namespace Tessaride.Scenes;

/// <summary>The managers used by every scene, made once at start-up in the order they read each other.</summary>
public static class FirstLoadGroup
{
    const string Name = "First load";

    /// <summary>Lets a scene class build the group from its template when none exists yet.</summary>
    public static void Register() => Templates.Register(SceneClass.FirstLoadTemplate, Build);

    /// <summary>The group's root, made unless it exists already.</summary>
    public static SceneObject Ensure() => SceneQuery.FindFirstActive<FirstLoadObject>()?.SceneObject ?? Build();

    static SceneObject Build()
    {
        var root = new SceneObject(Name);
        root.AddComponent<FirstLoadObject>();
        // The settings choose the language, so they come before the texts.
        root.AddComponent<SettingsManager>();
        root.AddComponent<LocalizingStringManager>();
        // Before the player data, which shows the balance on the counter as it loads.
        GlobalUIBuilder.Build(root);
        root.AddComponent<GameDataManager>();
        ServiceSettings.LoadForLaunch();
        root.AddComponent<SocialLoginManager>();
        root.AddComponent<AppEventManager>();
        root.AddComponent<PlayerDataManager>();
        root.AddComponent<ApplicationManager>();
        root.AddComponent<PopupKeys>();
        root.AddComponent<AdManager>();
        root.AddComponent<QVCrossPromotion>().LoadData();
        root.AddComponent<GameServerLogManager>();
        root.AddComponent<SceneControlManager>().sceneLoading = SceneLoadingBuilder.Add(root);
        root.AddComponent<SettingsShortcut>();
        root.AddComponent<MySongImports>();
        return root;
    }
}
