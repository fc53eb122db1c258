using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Player;
using Tessaride.Services;
using Tessaride.Shell;

namespace Tessaride.Scenes;

/// <summary>The managers used by every scene, made once at start-up in the order they read each other.</summary>
public static class FirstLoadGroup
{
    const string Name = "First load";

    /// <summary>The group's root, made unless it exists already.</summary>
    public static SceneObject Ensure()
    {
        if (SceneQuery.FindFirstActive<FirstLoadObject>() is { } existing) return existing.SceneObject;
        var root = new SceneObject(Name);
        root.AddComponent<FirstLoadObject>();
        root.AddComponent<LocalizingStringManager>();
        root.AddComponent<GameDataManager>();
        root.AddComponent<AppEventManager>();
        root.AddComponent<PlayerDataManager>();
        root.AddComponent<ApplicationManager>();
        return root;
    }
}
