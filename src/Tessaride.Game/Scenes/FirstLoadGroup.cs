using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Player;
using Tessaride.Services;
using Tessaride.Shell;

namespace Tessaride.Scenes;

/// <summary>The managers used by every scene, made once at start-up in the order they read each other.</summary>
public static class FirstLoadGroup
{
    public const string Name = "First load";

    /// <summary>Makes the group unless it exists already.</summary>
    public static void Ensure()
    {
        if (SceneQuery.FindFirstActive<FirstLoadObject>() is not null) return;
        var root = new SceneObject(Name);
        root.AddComponent<FirstLoadObject>();
        root.AddComponent<LocalizingStringManager>();
        root.AddComponent<GameDataManager>();
        root.AddComponent<AppEventManager>();
        root.AddComponent<PlayerDataManager>();
        root.AddComponent<ApplicationManager>();
    }
}
