using System.Numerics;
using Tessaride.Data;
using Tessaride.Engine.Assets;
using Tessaride.Engine.Audio;
using Tessaride.Engine.Core;
using Tessaride.Engine.Hosting;
using Tessaride.Engine.Platform;
using Tessaride.Engine.UI;
using Tessaride.Game.Tests.Songs;
using Tessaride.Gameplay;
using Tessaride.Player;
using Tessaride.Scenes;
using Tessaride.Shell;
using Tessaride.Shell.Popups;

namespace Tessaride.Game.Tests.Shell;

/// <summary>
/// The kept managers with the shipped content (popup canvas, currency layers, effect layer) at 50 frames a second,
/// a temporary data folder, a stand-in scene class in front, and every sound name played recorded.
/// </summary>
public sealed class ShellFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly List<string> played = [];
    public readonly StandInScene scene;
    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "tessaride-shell-" + Guid.NewGuid().ToString("N"));
    readonly string previousAssets = AssetStore.Root;

    public ShellFixture(int screenWidth = 1080, int screenHeight = 1920, string? language = null)
    {
        host = new HeadlessHost(HeadlessHost.DefaultFrameSeconds, screenWidth, screenHeight);
        UISystem.Install();
        AssetStore.Root = RepositoryAssets.Root;
        DataFolder.Override(dataFolder);
        DeviceLanguage.Override(language ?? "en");
        GameClock.Use(() => new DateTime(2025, 6, 1, 12, 0, 0));
        FirstLoadGroup.Ensure();
        var sound = SoundManager.Instance;
        sound.audioSource.Mixer = new AudioMixer();
        sound.played = played.Add;
        var sceneObject = new SceneObject("Stand-in scene");
        scene = sceneObject.AddComponent<StandInScene>();
        host.Step();
    }

    public PopupManager Popups => PopupManager.Instance;
    public UIManager UI => UIManager.Instance;
    public PlayerDataManager Player => PlayerDataManager.Instance;

    public SceneObject CounterLayer => UI.jewelCurrencyCamera!.SceneObject;
    public SceneObject AdLayer => UI.GetJewelByAdCamera!.SceneObject;

    /// <summary>How a layer shows: hidden, or its depth.</summary>
    public static string Shown(Canvas? layer) =>
        layer is null || !layer.SceneObject.activeSelf ? "hidden" : layer.depth == UIManager.OverPopupsDepth ? "over" : "under";

    public (string Counter, string Ad) Layers => (Shown(UI.jewelCurrencyCamera), Shown(UI.GetJewelByAdCamera));

    /// <summary>Registers a stand-in popup as the type's template; <paramref name="setUp"/> sets its flags.</summary>
    public void Register(PopupType type, Action<StandInPopup>? setUp = null, Action? currencyLayer = null) =>
        PopupList.Instance.Register(type, "Stand-in " + type, () =>
        {
            var root = new SceneObject("Stand-in " + type);
            root.rectTransform.sizeDelta = new Vector2(600, 400);
            var image = root.AddComponent<Image>();
            image.raycastTarget = true;
            var popup = root.AddComponent<StandInPopup>();
            popup.currencyLayer = currencyLayer;
            setUp?.Invoke(popup);
            return root;
        });

    public StandInPopup Open(PopupType type, Action? closeEvent = null) => (StandInPopup)Popups.Open(type, closeEvent)!;

    /// <summary>A mouse tap at a point of the 1080 × 1920 screen fit.</summary>
    public void Tap(float x, float y) => host.Tap(new Vector2(x, y));

    public void Dispose()
    {
        host.Dispose();
        DeviceLanguage.Override(null);
        AssetStore.Root = previousAssets;
        DataFolder.Override(null);
        try { Directory.Delete(dataFolder, recursive: true); } catch (IOException) { }
    }
}

/// <summary>A scene class whose currency layers the test chooses (the lobby's by default).</summary>
public sealed class StandInScene : SceneClass
{
    public bool showsLayers = true;

    public override void SetCurrencyLayer()
    {
        var ui = UIManager.Instance;
        if (showsLayers)
        {
            ui.SetJewelCurrencyLayer(false);
            ui.SetGetJewelByAdLayer(false);
        }
        else
        {
            ui.HideJewelCurrencyLayer();
            ui.HideGetJewelByAdLayer();
        }
    }
}

/// <summary>A popup that counts how often it is shown and animated.</summary>
public sealed class StandInPopup : Popup
{
    public int shown;
    public int animated;
    public Action? currencyLayer;

    public override void OnPopupShow()
    {
        shown++;
        base.OnPopupShow();
    }

    public override void PlayOpenAnimation()
    {
        animated++;
        base.PlayOpenAnimation();
    }

    public override void SetCurrencyLayer() => currencyLayer?.Invoke();
}
