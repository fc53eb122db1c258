using System.Globalization;
using System.Numerics;
using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Rendering;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Gameplay;
using Tessaride.Lobby;
using Tessaride.Platform;
using Tessaride.Player;
using Tessaride.Services;
using Tessaride.Services.Online;
using Tessaride.Shell;
using Tessaride.Shell.Effects;
using Tessaride.Shell.Popups;

namespace Tessaride.Rewards;

/// <summary>
/// Invites the player to share the game. Every press of the share button counts; reaching one of the four
/// milestones pays its jewels once, and a slider with a gift box per milestone shows how far the player is.
/// </summary>
public sealed class PopupShareGame : Popup
{
    public const string GoalKey = "Popup_Share_Game_Count";
    public const string CompleteKey = "Popup_Share_Game_Complete";
    public const string SubjectKey = "Share_Title";
    public const string TextKey = "Share_Desc";
    const float SliderMinimum = -1f;
    const float SliderSpeed = 5f;
    const float SliderSettle = 0.1f;
    static readonly Vector2 FlyInStart = new(0.5f, 0.5f);

    /// <summary>Total shares at which a milestone pays, in milestone order.</summary>
    public readonly int[] shareRewardPoint = [5, 15, 30, 50];
    /// <summary>The jewels each milestone pays.</summary>
    public readonly int[] shareRewardCount = [20, 50, 70, 100];

    public Slider sliderShare = null!;
    /// <summary>One marker per milestone, in milestone order.</summary>
    public SliderGoalUI[] sliderGoalUI = [];
    public readonly Sprite?[] boxClosedImage = new Sprite?[4];
    public readonly Sprite?[] boxOpendImage = new Sprite?[4];
    /// <summary>The player's share count, on the slider's handle.</summary>
    public Text? textShareCount;

    RoutineHandle? sliderRoutine;

    static PlayerDataManager Player => PlayerDataManager.Instance;

    /// <summary>Puts the slider at the share count at once, with the markers for it.</summary>
    public override void OnPopupShow()
    {
        base.OnPopupShow();
        // The first run sets the slider's range, so the count set straight after it is not clamped to the old one.
        SetSlider();
        StopRoutine(sliderRoutine);
        sliderShare.value = Player.GetShareGameCount();
        SetSlider();
    }

    /// <summary>The share button: the share counts when pressed, whether or not the player sends it on.</summary>
    public void ShareGame()
    {
        AppEventManager.Instance.SendAppeventUserShare();
        Player.AddShareGameCount();
        OpenShareSheet();
        SetSlider();
        GetReward();
        if (SceneControlManager.Instance.currentSceneType == SceneType.Lobby) LobbyManager.Instance.SetShareNotice();
    }

    public void SetSlider()
    {
        StopRoutine(sliderRoutine);
        sliderRoutine = StartRoutine(ChangeSlider());
    }

    /// <summary>Pays the milestone whose share count the player has just reached, if any.</summary>
    public void GetReward()
    {
        int milestone = Array.IndexOf(shareRewardPoint, Player.GetShareGameCount());
        if (milestone < 0) return;
        int jewels = shareRewardCount[milestone];
        Player.GetReward(new RewardInfo(RewardType.Jewel, jewels, -1), EarnedBy.Share);
        EffectManager.Instance.PlayEffect(RewardType.Jewel, EffectType.Spread_Move, jewels, FlyInStart, UIManager.Instance.GetJewelViewportPos());
        (PopupManager.Instance.Open(PopupType.PopupJewelGet) as PopupJewelGet)?.SetData(jewels);
    }

    IEnumerator<Wait?> ChangeSlider()
    {
        sliderShare.minValue = SliderMinimum;
        sliderShare.maxValue = shareRewardPoint[^1];
        int count = Player.GetShareGameCount();
        ShowCount(count);
        float target = Math.Min(sliderShare.maxValue, count);
        while (Math.Abs(sliderShare.value - target) > SliderSettle)
        {
            yield return null;
            // A long frame lands on the target rather than past it.
            sliderShare.value = float.Lerp(sliderShare.value, target, Math.Min(1f, SliderSpeed * Time.DeltaTime));
        }
        sliderShare.value = target;
        for (int i = 0; i < sliderGoalUI.Length && i < shareRewardPoint.Length; i++)
        {
            var box = sliderShare.value >= shareRewardPoint[i] ? boxOpendImage[i] : boxClosedImage[i];
            sliderGoalUI[i].SetData(box, shareRewardPoint[i], sliderShare, GoalKey, CompleteKey);
        }
    }

    void ShowCount(int count)
    {
        if (textShareCount is not null)
            LocalizingStringManager.Instance.SetTextString(textShareCount, count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The localised invitation with the share link, on the clipboard, and the notice that says whether it got there.</summary>
    void OpenShareSheet()
    {
        string message = ShareMessage();
        ClipboardNotice.Instance.Show(ShareSheet.Copy(message), message, this);
    }

    /// <summary>What a share sends: the localised subject, then the localised text and the share link after a blank line.</summary>
    public static string ShareMessage()
    {
        var strings = LocalizingStringManager.Instance;
        string text = strings.GetLangValue(TextKey);
        string link = ShareLink();
        if (link.Length > 0) text += "\n\n" + link;
        return ShareSheet.Compose(strings.GetLangValue(SubjectKey), text);
    }

    /// <summary>The share link of the service settings; only an http or https address is ever shared.</summary>
    public static string ShareLink()
    {
        string link = ServiceSettings.Current.shareLink;
        if (link.Length == 0 || WebPage.IsWebAddress(link)) return link;
        Log.Warning($"Share: \"{link}\" is not an http or https address; shared without a link");
        return "";
    }
}
