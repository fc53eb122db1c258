using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Gameplay;
using Tessaride.Player;
using Tessaride.Services.CrossPromotion;
using Tessaride.Shell.Popups;
using Tessaride.Shell.Scroll;

namespace Tessaride.Lobby.SongList;

/// <summary>
/// The lobby's song list: four tabs (every song, recommended, this week's popular ranking, favourites), room for a
/// header row above the songs, a trailing row after the last song of the all-songs tab, and a message for a tab
/// with nothing to show.
/// </summary>
public sealed class SongListScroll : DynamicScroll<SongData>
{
    public string songItemTemplate = "";
    public string? lastItemTemplate;
    public RectTransform? crossPromotionObject;
    public RectTransform? gameShareObject;
    public Text? textEmptyListDesc;
    public SongListTapType currentTapType = SongListTapType.Music;
    public readonly List<SongData> songDataList = new();
    /// <summary>The tab toggles, in tab order; the keyboard switches tabs through them.</summary>
    public readonly List<Toggle> tabToggles = new();
    /// <summary>The record the keyboard selected; −1 for none.</summary>
    public int selectedIndex = -1;
    public readonly RowTexts rowTexts = new();

    // The popular tab's rank changes, beside its songs, so a skipped sheet entry shifts neither.
    readonly List<int> popularRankChanges = new();

    protected override void Awake()
    {
        base.Awake();
        TakeSongs();
    }

    void TakeSongs()
    {
        songDataList.Clear();
        foreach (var song in GameDataManager.Instance.songs.Values) songDataList.Add(song);
    }

    /// <summary>Takes the catalogue's songs again (one was imported or removed); with <paramref name="shown"/>, opens the all-songs tab at it.</summary>
    public void ReloadSongs(SongData? shown = null)
    {
        TakeSongs();
        if (shown is not null && currentTapType != SongListTapType.Music)
        {
            // Through the toggle, so the tab row shows the change; it rebuilds the list.
            var tab = tabToggles.Find(t => t.name == nameof(SongListTapType.Music));
            if (tab is not null) tab.isOn = true;
            else currentTapType = SongListTapType.Music;
        }
        RefreshList(currentTapType);
        if (shown is not null && songDataList.IndexOf(shown) is >= 0 and var index) MoveScrollByIndex(index, true);
    }

    protected override void Start()
    {
        base.Start();
        RefreshList(currentTapType);
        // An imported song's id is far past the list: it is found by where it stands.
        if (GameManager.currentSong is { } played) MoveScrollByIndex(MySongs.ImportedSongIds.IsImported(played.id) ? songDataList.IndexOf(played) : played.id, false);
    }

    public SongListTapType GetCurrentTapType() => currentTapType;

    /// <summary>Bound to the tab toggles: the toggle switched on names the tab to show.</summary>
    public void ToggleValueChanged(Toggle toggle, bool change)
    {
        if (!change) return;
        if (!Enum.TryParse<SongListTapType>(toggle.name, out var tab) || !Enum.IsDefined(tab))
        {
            Log.Warning($"song list: tab toggle '{toggle.name}' names no tab; ignored");
            return;
        }
        currentTapType = tab;
        SoundManager.Instance.PlaySFX(PopupManager.ClickSound);
        RefreshList(currentTapType);
    }

    public void RefreshList(SongListTapType tapType)
    {
        padding_top = ShowHeaderRow(tapType);
        var list = GetSongList(tapType);
        bool empty = list is not { Count: > 0 };
        ShowEmptyMessage(tapType, empty);
        selectedIndex = empty ? -1 : Math.Min(selectedIndex, list!.Count - 1);
        if (list is null)
        {
            Clear();
            return;
        }
        SetScroll(list, songItemTemplate, tapType == SongListTapType.Music ? lastItemTemplate : null);
    }

    /// <summary>The height the header row takes above the songs: the share row in the favourites tab, the cross-promotion row while it is enabled.</summary>
    float ShowHeaderRow(SongListTapType tapType)
    {
        bool share = tapType == SongListTapType.Favorite;
        bool crossPromotion = !share && QVCrossPromotion.HasInstance && QVCrossPromotion.Instance.IsEnable;
        crossPromotionObject?.Owner.SetActive(crossPromotion);
        gameShareObject?.Owner.SetActive(share);
        return share ? gameShareObject?.rect.height ?? 0
            : crossPromotion ? crossPromotionObject?.rect.height ?? 0
            : 0;
    }

    void ShowEmptyMessage(SongListTapType tapType, bool empty)
    {
        if (textEmptyListDesc is null) return;
        textEmptyListDesc.SceneObject.SetActive(empty);
        if (empty) LocalizingStringManager.Instance.SetLangValue(textEmptyListDesc, $"Lobby_Tap_{tapType}_Empty");
    }

    public List<SongData>? GetSongList(SongListTapType tapType)
    {
        switch (tapType)
        {
            case SongListTapType.Music: return new List<SongData>(songDataList);
            case SongListTapType.Recommend: return PlayerDataManager.Instance.GetRecommendedSongList();
            case SongListTapType.Popular: return PopularSongs();
            case SongListTapType.Favorite:
                var favourites = new List<SongData>();
                foreach (var song in songDataList)
                    if (PlayerDataManager.Instance.IsFavoriteSong(song.id)) favourites.Add(song);
                return favourites;
            default: return null;
        }
    }

    /// <summary>This week's sheet row, song by song; an entry that names no song is left out.</summary>
    List<SongData>? PopularSongs()
    {
        popularRankChanges.Clear();
        var week = PopularWeekRow();
        if (week is null) return null;
        var list = new List<SongData>(week.rank.Length);
        for (int i = 0; i < week.rank.Length; i++)
        {
            int k = week.rank[i];
            if (k < 0 || k >= songDataList.Count)
            {
                Log.Warning($"popular songs: week {week.weeks} rank {i + 1} names song {k}, which the catalogue lacks; row skipped");
                continue;
            }
            list.Add(songDataList[k]);
            popularRankChanges.Add(i < week.rankfluctuation.Length ? week.rankfluctuation[i] : 0);
        }
        return list;
    }

    static PopularSongSheetData? PopularWeekRow()
    {
        var rows = GameDataManager.Instance.popularSongData;
        int row = PopularWeek.RowOf(GameClock.Now, rows.Length);
        if (row < 0) Log.Warning("popular songs: the popular-song sheet has no rows; the tab is empty");
        return row < 0 ? null : rows[row];
    }

    /// <summary>The weekly rank change of the popular tab's row at <paramref name="index"/>; 0 outside it.</summary>
    public int GetRankChange(int index) => index >= 0 && index < popularRankChanges.Count ? popularRankChanges[index] : 0;

    /// <summary>The live row of record <paramref name="recordIndex"/>, if it is in view.</summary>
    public LobbySongButton? RowOf(int recordIndex)
    {
        foreach (var item in items)
            if (item.index == recordIndex) return item as LobbySongButton;
        return null;
    }
}
