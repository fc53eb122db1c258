/*
 * Assembles the lobby's song list and connects its tabs, header rows and empty message to one
 * SongListScroll. Add registers the row templates first, then creates the list that refers to them
 * by name, sets its layout, and fills its fields with the parts the helpers build. The header rows
 * and the empty message start hidden and are handed to the list, which keeps the references to
 * them. Tab presses go through ToggleValueChanged, so the list, not this builder, decides what a
 * tab shows.
 */
using System.Numerics;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Lobby;
using Tessaride.Lobby.SongList;
using Tessaride.Scenes.UIKit;
using Tessaride.Services.CrossPromotion;
using Tessaride.Shell.Scroll;
using static Tessaride.Scenes.SceneLayout;

namespace Tessaride.Scenes;

/// <summary>
/// The lobby's song list as one block: the four tabs on top and the list under them, with its header rows, its
/// trailing row and its empty-tab message. The block fills the rectangle its parent gives it.
/// </summary>
public static class SongListBuilder
{
    /// <summary>
    /// Serves as the registered template's name, the list's lastItemTemplate and the built object's
    /// name; the first two must match for the list to find the row.
    /// </summary>
    public const string TrailingName = "SongListTrailing";
    /// <summary>
    /// Together they set how far the list starts below the area's top: 112 + 16 = 128.
    /// </summary>
    public const float TabHeight = 112, TabGap = 16;
    /// <summary>
    /// Both row heights include RowSpacing, which the rows leave empty at their lower edge: the
    /// share panel shows 172 of its 190 and the banner 222 of its 240.
    /// </summary>
    public const float ShareRowHeight = 190, CrossPromotionRowHeight = 240, RowSpacing = 18;
    // The light tab face turns the kit's pink while its tab is shown, standing out on the violet lobby.
    static readonly Color TabOn = new(1f, 0.42f, 0.68f, 1f), TabOff = Color.White;
    static readonly Color TabTextOff = KitStyle.SoftInk;

    /// <summary>
    /// The order on screen from left to right, and also the order of the list's tabToggles. The tab
    /// widths follow from the number of entries.
    /// </summary>
    static readonly (SongListTapType Tab, string Key)[] tabs =
    [
        (SongListTapType.Music, "Lobby_Tab_Music"),
        (SongListTapType.Recommend, "Lobby_Tab_Recommend"),
        (SongListTapType.Popular, "Lobby_Tab_Popular"),
        (SongListTapType.Favorite, "Lobby_Tab_Favorite"),
    ];

    /// <summary>Builds the block into <paramref name="area"/> (stretched as the caller likes) and returns the list.</summary>
    public static SongListScroll Add(SceneObject area, SongListTapType startingTab = SongListTapType.Music)
    {
        // Registered before the list exists, as the list is given only the names of its rows.
        SongRowTemplate.Register();
        Templates.Register(TrailingName, BuildTrailingRow);

        var view = Stretch(area, "Song list area");
        // Only the top edge moves down, so the list keeps the area's full width and its bottom
        // edge.
        view.rectTransform.offsetMax = new Vector2(0, -(TabHeight + TabGap));
        var list = DynamicScroll<SongData>.Create<SongListScroll>(view, "Song list", Vector2.Zero, ScrollType.Vertical);
        var viewport = list.rectTransform;
        // The list is created with no size of its own. Anchors at opposite corners with a zero
        // sizeDelta make it fill the view and follow its size.
        viewport.anchorMin = Vector2.Zero;
        viewport.anchorMax = Vector2.One;
        viewport.sizeDelta = Vector2.Zero;
        list.songItemTemplate = SongRowTemplate.Name;
        list.lastItemTemplate = TrailingName;
        list.spacing_Y = RowSpacing;
        list.padding_bottom = 40;
        list.contentCornerPos = ScrollContentPos.Up_Center;
        list.snapItemToCenter = true;
        list.movementType = MovementType.Elastic;
        list.scrollSensitivity = 120;
        // Set before the tabs are built. AddTabs marks the same tab as on, so the list and the tab
        // bar start in agreement.
        list.currentTapType = startingTab;
        list.gameShareObject = HeaderRow(list, "Share row", ShareRowHeight, ShareRow);
        list.crossPromotionObject = HeaderRow(list, "Cross-promotion row", CrossPromotionRowHeight, CrossPromotionRow);
        list.textEmptyListDesc = EmptyMessage(view);
        AddTabs(area, list, startingTab);
        list.SceneObject.AddComponent<SongListKeys>().list = list;
        return list;
    }

    static void AddTabs(SceneObject area, SongListScroll list, SongListTapType startingTab)
    {
        var bar = Place(area, "Tabs", new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, TabHeight));
        // Place gives fixed anchors; spreading them over the top edge turns the width of 0 into
        // "as wide as the area".
        bar.rectTransform.anchorMin = new Vector2(0, 1);
        bar.rectTransform.anchorMax = Vector2.One;
        var group = bar.AddComponent<ToggleGroup>();
        // Shares the song row's width among the tabs after taking out the gaps: (1000 - 16 * 3) /
        // 4 = 238. Tabs then start at 0, 254, 508 and 762 and the last ends at 1000, level with a
        // row of that width.
        float width = (SongRowTemplate.Size.X - TabGap * (tabs.Length - 1)) / tabs.Length;
        for (int i = 0; i < tabs.Length; i++)
        {
            var (tab, key) = tabs[i];
            var obj = Place(bar, tab.ToString(), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(i * (width + TabGap), 0), new Vector2(width, TabHeight));
            var toggle = KitToggle.Tab(obj, group, tab == startingTab, key, (42, 20), TabOn, TabOff, TabTextOff);
            // Connected after Tab has set the starting state, so that state does not reach the
            // list as a press. The toggle is declared inside the loop, so each handler keeps its
            // own.
            toggle.onValueChanged.AddListener(change => list.ToggleValueChanged(toggle, change));
            list.tabToggles.Add(toggle);
        }
    }

    /// <summary>
    /// The row goes into the list's content and so scrolls with the songs. The list must already
    /// have its content when this runs. The row is filled first and then hidden, and the list
    /// receives its rectangle to place and show it.
    /// </summary>
    static RectTransform HeaderRow(SongListScroll list, string name, float height, Action<SceneObject>? fill)
    {
        var row = Place(list.content!.Owner, name, new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, height));
        row.rectTransform.anchorMin = new Vector2(0, 1);
        row.rectTransform.anchorMax = Vector2.One;
        fill?.Invoke(row);
        row.SetActive(false);
        return row.rectTransform;
    }

    /// <summary>The promotion's banner, filled when its picture is ready; a press opens the promoted game's page.</summary>
    static void CrossPromotionRow(SceneObject row)
    {
        var banner = Stretch(row, "Banner");
        banner.rectTransform.offsetMin = new Vector2(0, RowSpacing);
        var promotion = banner.AddComponent<QVCrossPromotionImage>();
        promotion.Source = QVXPMSource.Banner;
        promotion.shownWithPromotion = banner;
        // The picture's target is on the same object as the button, so the banner itself is what
        // the player presses.
        promotion.TargetImage = banner.AddComponent<RawImage>();
        banner.AddComponent<Button>().onClick.AddListener(promotion.OnPressDownloadButton);
    }

    /// <summary>The favourites tab's invitation; a press opens the share rewards.</summary>
    static void ShareRow(SceneObject row)
    {
        var panel = Stretch(row, "Panel");
        panel.rectTransform.offsetMin = new Vector2(0, RowSpacing);
        var face = Picture(panel, "Sprites/UI/panel_soft", ImageType.Sliced, new Color(1f, 0.93f, 0.97f, 1f));
        KitButton.Wrap(panel, face, static () => LobbyManager.Instance.OpenShareGamePopup());
        var icon = Place(panel, "Icon", new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(95, 0), new Vector2(104, 104));
        Picture(icon, "Sprites/UI/icon_share");
        var caption = Stretch(panel, "Text");
        caption.rectTransform.offsetMin = new Vector2(180, 16);
        caption.rectTransform.offsetMax = new Vector2(-40, -16);
        // No key is passed, because the TitleText on the same object holds the wording for each
        // language. The text must exist before FillTitleText, which takes its font as the default
        // one.
        var text = KitText.Fitted(caption, 44, 24, TextAnchor.MiddleLeft, KitStyle.Ink);
        FillTitleText(caption.AddComponent<TitleText>(), "Lobby_Share_Invite", text.font);
    }

    /// <summary>The invitation reads the system's language, from the localisation sheet's row of <paramref name="key"/>.</summary>
    static void FillTitleText(TitleText title, string key, Font? font)
    {
        var strings = LocalizingStringManager.Instance;
        title.defaultFont = font;
        title.japaneseFont = strings.FontOf(Language.Japanese, bold: true);
        // Without the sheet the fonts are set but the texts stay as they were.
        if (strings.langDatas is null) return;
        foreach (var row in strings.langDatas.dataArray)
        {
            if (row.key != key) continue;
            (title.textEN, title.textKO, title.textJP, title.textZHTW) = (row.en, row.ko, row.jp, row.zhtw);
            (title.textVN, title.textID, title.textPT, title.textTH) = (row.vn, row.id, row.pt, row.th);
            // Keys are compared exactly and the first matching row wins. If none matches, the
            // texts are left untouched.
            return;
        }
    }

    /// <summary>
    /// A child of the view rather than of the list's content, so it stays in place when the list
    /// scrolls. The text is returned, but it is its object that starts inactive.
    /// </summary>
    static Text EmptyMessage(SceneObject view)
    {
        var message = Place(view, "Empty message", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(820, 260));
        var text = KitText.Fitted(message, 48, 26, TextAnchor.MiddleCenter, Color.White);
        Outline(text, KitStyle.TitleOutline, 3);
        message.SetActive(false);
        return text;
    }

    /// <summary>
    /// The template's factory. In a height of 150 the icon covers 2 to 66 above the middle and the
    /// caption runs from 2 down to -62, so they meet without overlapping.
    /// </summary>
    static SceneObject BuildTrailingRow()
    {
        var root = new SceneObject(TrailingName);
        root.rectTransform.sizeDelta = new Vector2(SongRowTemplate.Size.X, 150);
        var icon = Place(root, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 34), new Vector2(64, 64));
        Picture(icon, "Sprites/UI/icon_sparkles");
        var caption = Place(root, "Text", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(900, 64));
        var text = KitText.Fitted(caption, 40, 22, TextAnchor.MiddleCenter, Color.White, "Lobby_More_Songs_Soon");
        Outline(text, KitStyle.TitleOutline, 3);
        return root;
    }
}
