using Tessaride.Ads;
using System.Numerics;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;
using Tessaride.Gameplay;
using Tessaride.Lobby;
using Tessaride.Player;
using Tessaride.Services;
using Tessaride.Shell.Effects;
using Tessaride.Shell.Popups;
using Tessaride.Songs;

namespace Tessaride.Shell;

/// <summary>
/// The interface that outlives scenes: the jewel counter and the daily jewel advertisement layers, each its own
/// canvas drawn under the popups (depth 9) or over them (depth 11); the orientation watch; the notched-screen test;
/// the review-invitation rule; and the opening of the customisation editor.
/// </summary>
public sealed class UIManager : ComponentSingleton<UIManager>
{
    public const int UnderPopupsDepth = 9;
    /// <summary>The popup canvas sits between the two layer depths.</summary>
    public const int PopupsDepth = 10;
    public const int OverPopupsDepth = 11;
    public const int Portrait = 1;
    public const int Landscape = 3;

    public Vector2 referenceResolution = CanvasScaler.DefaultReferenceResolution;
    /// <summary>1 portrait, 3 landscape; 0 before the first notification.</summary>
    public int CurrentOrientationLandscapeOrPortrait;
    public readonly List<Action<int>> eventOrientation = new();
    /// <summary>The jewel counter layer's canvas.</summary>
    public Canvas? jewelCurrencyCamera;
    /// <summary>The jewel advertisement layer's canvas.</summary>
    public Canvas? GetJewelByAdCamera;
    /// <summary>The jewel icon on the counter: where the reward fly-in ends.</summary>
    public SceneObject? jewel;
    /// <summary>Where the daily jewel advertisement button goes on its layer.</summary>
    public SceneObject? getJewelByAdButton;
    public UISpriteLink? UISpriteLink;

    bool showingAwhile;
    float showAwhileLeft;
    readonly List<Action<int>> notifying = new();

    public void SetJewelCurrencyLayer(bool isOverLayer)
    {
        if (IsJewelEffectPlaying) return;
        ShowLayer(jewelCurrencyCamera, isOverLayer);
    }

    public void HideJewelCurrencyLayer()
    {
        if (IsJewelEffectPlaying) return;
        jewelCurrencyCamera?.SceneObject.SetActive(false);
    }

    public void SetGetJewelByAdLayer(bool isOverLayer) => ShowLayer(GetJewelByAdCamera, isOverLayer);

    public void HideGetJewelByAdLayer() => GetJewelByAdCamera?.SceneObject.SetActive(false);

    /// <summary>Shows the counter for a while, then restores the layers for what is in front; a new call replaces a running one.</summary>
    public void SetJewelCurrencyAwhile(float time, bool overLayer)
    {
        SetJewelCurrencyLayer(overLayer);
        // A timer rather than a routine: a bonus tile calls this mid-run, where nothing may allocate.
        showAwhileLeft = float.IsFinite(time) && time > 0 ? time : 0;
        showingAwhile = true;
    }

    void CountDownAwhile()
    {
        showAwhileLeft -= Time.DeltaTime;
        if (showAwhileLeft > 0) return;
        showingAwhile = false;
        SetCurrencyLayerByState();
    }

    /// <summary>The layers as the top popup wants them, or as the scene wants them when no popup is open.</summary>
    public void SetCurrencyLayerByState()
    {
        if (PopupManager.Instance.GetCurrentPopup() is { } top) top.SetCurrencyLayer();
        else SetCurrencyLayerOfScene();
    }

    /// <summary>The layers as the current scene wants them.</summary>
    public void SetCurrencyLayerOfScene() => SceneControlManager.Instance.currentScene?.SetCurrencyLayer();

    /// <summary>The jewel icon's position in the counter layer, 0 to 1 across and up.</summary>
    public Vector2 GetJewelViewportPos()
    {
        if (jewel is null || jewelCurrencyCamera is null) return new Vector2(0.5f, 1f);
        // A hidden layer neither follows the window nor lays itself out.
        jewelCurrencyCamera.SceneObject.GetComponent<DynamicCanvasScaler>()?.SetResolution(0);
        jewelCurrencyCamera.ApplyLayout();
        var size = jewelCurrencyCamera.size;
        var position = jewel.rectTransform.position;
        return size.X > 0 && size.Y > 0 ? position / size : new Vector2(0.5f, 1f);
    }

    /// <summary>Refreshes the daily jewel advertisement button.</summary>
    public void SetJewelAdButton() => getJewelByAdButton?.GetComponent<GetJewelByAdButton>()?.SetButton();

    /// <summary>A screen of exactly 1125 × 2436 pixels has a notch.</summary>
    public static bool IsNotchScreen() => Screen.Width == 1125 && Screen.Height == 2436;

    /// <summary>The result may invite a review: not rated yet, a high enough tier for the mode, and exactly one or three songs cleared.</summary>
    public bool CanShowReviewPopup()
    {
        var player = PlayerDataManager.Instance;
        if (player.IsAlreadyReview()) return false;
        if (!RunReachedReviewTier()) return false;
        int cleared = player.GetClearSongCount();
        return cleared is 1 or 3;
    }

    /// <summary>
    /// Whether the last run reached the review tier. Outside a game there is no run, and reading the manager there
    /// would leave a stand-in one behind across scenes.
    /// </summary>
    public static bool RunReachedReviewTier() => GameManager.HasInstance && ReachedReviewTier(GameManager.Instance);

    /// <summary>Star runs from tier 3, Crown runs from tier 6 (a run without a mode never qualifies).</summary>
    static bool ReachedReviewTier(GameManager game) => game.currentMode?.type switch
    {
        ModeType.Star => game.currentTier >= 3,
        ModeType.Crown => game.currentTier >= 6,
        _ => false,
    };

    public void OpenCustomaizePopup(OpenPopupCustomizeWhere where)
    {
        PlayerDataManager.Instance.AddOpenCustomizeCount();
        if (SceneControlManager.Instance.currentSceneType == SceneType.Lobby) LobbyManager.Instance.SetCustomizeNotice();
        PopupManager.Instance.Open(PopupType.PopupCustomizeTile);
        AppEventManager.Instance.SendAppeventTileCustomOpen(where);
    }

    public void JoinOrientation(Action<int> callback) => eventOrientation.Add(callback);

    public void LeaveOrientation(Action<int> callback) => eventOrientation.Remove(callback);

    protected override void Update()
    {
        if (showingAwhile) CountDownAwhile();
        if (eventOrientation.Count > 0) WatchOrientation();
    }

    void WatchOrientation()
    {
        int now = Screen.Width > Screen.Height ? Landscape : Portrait;
        if (now == CurrentOrientationLandscapeOrPortrait) return;
        CurrentOrientationLandscapeOrPortrait = now;
        // A callback may join or leave while being told.
        notifying.Clear();
        notifying.AddRange(eventOrientation);
        foreach (var callback in notifying) callback(now);
    }

    static void ShowLayer(Canvas? layer, bool overPopups)
    {
        if (layer is null) return;
        layer.depth = overPopups ? OverPopupsDepth : UnderPopupsDepth;
        layer.SceneObject.SetActive(true);
    }

    static bool IsJewelEffectPlaying => EffectManager.HasInstance && EffectManager.Instance.isJewelEffectPlaying;
}
