using System.Numerics;
using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Rendering;
using Tessaride.Engine.Tweening;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Gameplay;
using Tessaride.MySongs;
using Tessaride.Player;
using Tessaride.Services;
using Tessaride.Shell;
using Tessaride.Shell.Popups;
using Tessaride.Shell.Scroll;

namespace Tessaride.Lobby.SongList;

/// <summary>
/// One row of the song list: number or rank, name, composer, difficulty, tag, earned tier, favourite mark and the
/// lock with its price or progress. The row previews, starts and unlocks its song.
/// </summary>
public sealed class LobbySongButton : DynamicScrollItem<SongData>, ILanguageListener
{
    public const float UnlockSeconds = 0.66f;
    public const float TagGap = 10;
    public const string PlaySound = "tsrd_lobby_play";
    public const float GameWaitSeconds = 1f;
    public const float TutorialWaitSeconds = 4f;

    public SongData? songData;
    public Sprite?[] spritedifficultyTag = new Sprite?[3];
    public SceneObject songLeftInfo = null!, rankInfo = null!;
    public Text textSongID = null!, textSongName = null!, textSongComposer = null!, textDifficulty = null!, textRank = null!;
    public Image imageBackgroundLeftInfoLock = null!, difficultyTag = null!, imageLock = null!, imageTag = null!, imageTiara = null!;
    public Button playButton = null!;
    public Toggle toggleFavorite = null!;
    public TierUI tierUI = null!;
    public LockUI lockUI = null!;
    public RankChangeUI rankChangeUI = null!;
    /// <summary>The frame around the row the keyboard selected.</summary>
    public SceneObject? selectionFrame;

    /// <summary>How much of the name's box a tag after the name takes.</summary>
    public float tagRoom;
    /// <summary>The text label of a song the player imported, in the difficulty's place, and the room it takes in that line.</summary>
    public SceneObject? mySongTag;
    public float mySongTagRoom;
    /// <summary>Shown on imported songs only: asks, then removes the song.</summary>
    public SceneObject? removeButton;

    RoutineHandle? unlockRoutine;
    float nameBoxWidth = -1;
    Vector2? tierPlace;

    static PlayerDataManager Player => PlayerDataManager.Instance;
    static LocalizingStringManager Strings => LocalizingStringManager.Instance;

    SongListScroll? List => parentScroll as SongListScroll;

    public bool IsUnlocked => songData is not null && Player.isUnlockedSong(songData.id);

    public override void SetData(SongData newData, int index, DynamicScroll<SongData> parentScroll)
    {
        base.SetData(newData, index, parentScroll);
        songData = newData;
        Refresh();
    }

    /// <summary>Shows the song on a row outside any list (the tutorial's stand-alone row, a popup).</summary>
    public void SetSong(SongData song)
    {
        parentScroll = null;
        index = -1;
        songData = song;
        Refresh();
    }

    public void OnLanguageChanged() => Refresh();

    public override void Refresh()
    {
        if (songData is not { } song) return;
        var (composer, name) = List?.rowTexts.Of(song.id) ?? SongInfoText.Split(Strings.GetSongInfo(song.id));
        Strings.SetTextString(textSongName, name);
        Strings.SetTextString(textSongComposer, composer);
        textSongID.text = NumberText.Of(SongNumber(song));
        toggleFavorite.SetIsOnWithoutNotify(Player.IsFavoriteSong(song.id));
        ShowTag(song);
        tierUI.ShowTier(Player.GetSongTier(song.id), true);
        SetLockUI();
        difficultyTag.sprite = (int)song.difficulty is >= 0 and < 3 ? spritedifficultyTag[(int)song.difficulty] : null;
        Strings.SetLangValue(textDifficulty, DifficultyKey(song.difficulty));
        SetObjectByUnlocked();
        SetRanking();
        ShowSelection();
    }

    void ShowTag(SongData song)
    {
        bool mine = song.tag == TagType.MySong && mySongTag is not null;
        var tagSprite = song.tag == TagType.None || mine ? null : UIManager.Instance.UISpriteLink?.GetTagImage(song.tag)?.sprite;
        imageTag.SceneObject.SetActive(tagSprite is not null);
        mySongTag?.SetActive(mine);
        removeButton?.SetActive(mine);
        // The player's own songs were never rated: their tag stands in the difficulty's place, the tier after it.
        difficultyTag.SceneObject.SetActive(!mine);
        var tier = tierUI.rectTransform;
        tierPlace ??= tier.anchoredPosition;
        tier.anchoredPosition = mine ? new Vector2(mySongTag!.rectTransform.anchoredPosition.X + mySongTagRoom, tierPlace.Value.Y) : tierPlace.Value;
        // An untagged name may use the tag's room.
        var nameBox = textSongName.rectTransform;
        if (nameBoxWidth < 0) nameBoxWidth = nameBox.sizeDelta.X;
        nameBox.sizeDelta = new Vector2(nameBoxWidth - (tagSprite is null ? 0 : tagRoom), nameBox.sizeDelta.Y);
        if (tagSprite is null) return;
        var tag = imageTag.rectTransform;
        imageTag.sprite = tagSprite;
        // A name shrunk to fit its box is no wider than the box.
        float nameWidth = MathF.Min(textSongName.preferredWidth, nameBox.sizeDelta.X);
        tag.anchoredPosition = new Vector2(nameWidth + TagGap, 0);
    }

    /// <summary>Songs are numbered from 1 in catalogue order; an imported song's id is far past its place.</summary>
    static int SongNumber(SongData song) =>
        ImportedSongIds.IsImported(song.id) ? GameDataManager.Instance.songs.IndexOf(song.id) + 1 : song.id + 1;

    /// <summary>Bound to the remove control of an imported song's row.</summary>
    public void AskToRemove()
    {
        if (songData is { } song) MySongRemoval.Ask(song);
    }

    public void SetLockUI()
    {
        if (songData is not { } song) return;
        lockUI.SetLockUI(song.unlock, Player.GetSongCollect(song.id), song.price);
    }

    public void SetObjectByUnlocked()
    {
        bool unlocked = IsUnlocked;
        playButton.SceneObject.SetActive(unlocked);
        lockUI.SceneObject.SetActive(!unlocked);
        imageLock.SceneObject.SetActive(!unlocked);
        imageBackgroundLeftInfoLock.SceneObject.SetActive(!unlocked);
        // A view re-bound mid-animation starts the next song's row whole.
        ResetLook(lockUI.SceneObject);
        ResetLook(imageLock.SceneObject);
        imageLock.color = imageLock.color.WithAlpha(1);
    }

    static void ResetLook(SceneObject obj)
    {
        Tweens.Kill(obj);
        obj.rectTransform.localScale = Vector2.One;
    }

    public void SetRanking()
    {
        if (List is not { } list || index < 0)
        {
            ShowRank(false);
            return;
        }
        bool popular = list.GetCurrentTapType() == SongListTapType.Popular;
        ShowRank(popular);
        if (!popular) return;
        Strings.SetTextString(textRank, list.rowTexts.Rank(index + 1));
        rankChangeUI.SetRankChange(list.GetRankChange(index));
        imageTiara.sprite = UIManager.Instance.UISpriteLink?.GetRankTop(index)?.sprite;
        imageTiara.SetNativeSize();
    }

    void ShowRank(bool popular)
    {
        songLeftInfo.SetActive(!popular);
        rankInfo.SetActive(popular);
        rankChangeUI.SceneObject.SetActive(popular);
    }

    /// <summary>Frames the row while the keyboard has it selected.</summary>
    public void ShowSelection() =>
        selectionFrame?.SetActive(List is { } list && index >= 0 && list.selectedIndex == index);

    /// <summary>Plays the song in the lobby, when the player may play it.</summary>
    public void OnPressPlaySong()
    {
        if (songData is { } song && IsUnlocked) SongPlayManager.Instance.PlaySong(song.song);
    }

    public void OnPressPlayGame()
    {
        if (songData is not { } song || !IsUnlocked) return;
        GameManager.currentSong = song;
        SongPlayManager.Instance.StopSong();
        SoundManager.Instance.PlaySFX(PlaySound);
        AppEventManager.Instance.SendAppEventInitialLaunchFunnel(AppEventManager.InitialLaunchFunnelSteps._03_3FirstPlay, "N/A");
        LoadGame();
    }

    /// <summary>Loads the game for the current song; a new player's very first game goes through the how-to-play panel.</summary>
    public static void LoadGame()
    {
        bool firstGame = Player.GetIsFirstPlay() && Player.GetSesseionPlayCount() == 0;
        SceneControlManager.Instance.LoadSceneAsync(SceneType.Game,
            firstGame ? LoadingType.Tutorial_Game_Play : LoadingType.Fade_Default,
            firstGame ? TutorialWaitSeconds : GameWaitSeconds);
    }

    public void UnlockSong()
    {
        if (songData is not { } song || IsUnlocked) return;
        switch (song.unlock)
        {
            case UnlockType.AD:
                SoundManager.Instance.PlaySFX(PopupManager.ClickSound);
                AdManager.Instance.ShowRewardAd(new RewardInfo(RewardType.SongUnlockCount, 1, song.id), AdPlacement.Song_Unlock, ShowUnlock);
                break;
            case UnlockType.Jewel:
                if (Player.GetOwnJewel() < song.price) return;
                Player.GainSongCollect(song.id, song.price);
                Player.UseJewel(song.price, ConsumedBy.UnlockSong);
                ShowUnlock();
                break;
        }
    }

    public void ShowUnlock()
    {
        if (!IsUnlocked)
        {
            Refresh();
            return;
        }
        if (unlockRoutine is not null) StopRoutine(unlockRoutine);
        unlockRoutine = StartRoutine(UnlockAnimation());
    }

    IEnumerator<Wait?> UnlockAnimation()
    {
        PlayUnlockState();
        yield return Wait.Seconds(UnlockSeconds);
        unlockRoutine = null;
        Refresh();
    }

    // The "Unlock" state: the padlock and the badge swell and the padlock fades; the refresh after it hides both.
    void PlayUnlockState()
    {
        ResetLook(lockUI.SceneObject);
        ResetLook(imageLock.SceneObject);
        lockUI.SceneObject.DoScale(1.25f, UnlockSeconds).SetEase(Ease.OutBack).SetTarget(lockUI.SceneObject);
        imageLock.SceneObject.DoScale(1.6f, UnlockSeconds).SetEase(Ease.OutSine).SetTarget(imageLock.SceneObject);
        imageLock.DoFade(0, UnlockSeconds).SetTarget(imageLock.SceneObject);
    }

    /// <summary>
    /// Points the tutorial blocker at the row's play button: its centre as a position from 0 to 1 across the
    /// window, and the target's size; the blocker starts the song when it closes.
    /// </summary>
    public void ShowFocus()
    {
        var popup = PopupManager.Instance.Open(PopupType.PopupTutorialBloker, OnPressPlayGame);
        if (popup is not ITutorialFocus blocker)
        {
            Log.Warning("song row: the tutorial blocker did not open; the first song is not pointed at");
            return;
        }
        blocker.SetData(PlayButtonViewportPosition(), TutorialFocusSize);
    }

    // Close around the play button (200 x 116), so the opening in the dimming ends inside the row.
    public static readonly Vector2 TutorialFocusSize = new(240, 150);

    public Vector2 PlayButtonViewportPosition()
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        if (canvas is null || canvas.size.X <= 0 || canvas.size.Y <= 0) return new Vector2(0.5f, 0.5f);
        canvas.ApplyLayout();
        var button = playButton.rectTransform;
        var centre = button.position + (new Vector2(0.5f, 0.5f) - button.pivot) * button.rect.size;
        return centre / canvas.size;
    }

    /// <summary>Pulses the unlock badge: what Enter on a locked row shows instead of starting it.</summary>
    public void ShowUnlockHint()
    {
        var badge = lockUI.SceneObject;
        ResetLook(badge);
        Tweens.Sequence()
            .Append(badge.DoScale(1.2f, 0.16f).SetEase(Ease.OutSine))
            .Append(badge.DoScale(1f, 0.24f).SetEase(Ease.OutSine))
            .SetTarget(badge);
    }

    public void ToggleFavorite(bool isOn)
    {
        if (songData is not { } song) return;
        if (isOn) Player.AddFavoriteSong(song.id);
        else Player.RemoveFavoriteSong(song.id);
    }

    static string DifficultyKey(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => "Difficulty_Easy",
        Difficulty.Normal => "Difficulty_Normal",
        Difficulty.Hard => "Difficulty_Hard",
        _ => "Difficulty_" + difficulty,
    };
}
