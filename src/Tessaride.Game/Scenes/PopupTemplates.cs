/*
 * Ties popup types to the methods that build their object trees and hands the pairs to a
 * PopupList. The table holds the layout methods as delegates, and RegisterAll walks it from top to
 * bottom without calling them itself. What each delegate returns is the root object of one popup.
 */
using Tessaride.Engine.Core;
using Tessaride.Shell.Popups;

namespace Tessaride.Scenes;

/// <summary>The layout of every popup type. A new popup adds its line here; its template is named after its type.</summary>
public static class PopupTemplates
{
    /// <summary>
    /// Nothing makes the compiler compare this table with the enum, so a type without a line here
    /// is simply not registered by RegisterAll.
    /// </summary>
    static readonly (PopupType Type, Func<SceneObject> Layout)[] layouts =
    [
        (PopupType.PopupCommon, CommonPopupLayouts.Common),
        (PopupType.PopupWarning, CommonPopupLayouts.Warning),
        (PopupType.PopupJewelGet, CommonPopupLayouts.JewelGet),
        (PopupType.PopupGoToReview, CommonPopupLayouts.GoToReview),
        (PopupType.PopupSettings, SettingsPopupLayout.Build),
        (PopupType.PopupShowUpdatedSongs, UpdatedSongsPopupLayout.Build),
        (PopupType.PopupTutorialTileSelect, TutorialPopupLayouts.TileSelect),
        (PopupType.PopupTutorialBloker, TutorialPopupLayouts.Blocker),
        (PopupType.PopupGameOver, GameOverPopupLayout.Build),
        (PopupType.PopupRewardAd, AdLayouts.RewardAdPopup),
        (PopupType.PopupOpenPresentBox, RunEndPopupLayouts.PresentBox),
        (PopupType.PopupGameResult, RunEndPopupLayouts.GameResult),
        (PopupType.PopupImportSameFile, MySongLayouts.SameFilePopup),
        (PopupType.PopupCustomizeTile, CustomizeEditorLayout.Build),
        (PopupType.PopupTileSelect, TileSelectPopupLayout.Build),
        (PopupType.PopupTileBuy, TileUnlockPopupLayouts.Buy),
        (PopupType.PopupTileGet, TileUnlockPopupLayouts.Get),
        (PopupType.PopupDailySpin, DailySpinPopupLayout.Build),
        (PopupType.PopupCustomizeItemUnlock, CustomizeItemPopupLayouts.Unlock),
        (PopupType.PopupCustomizeItemGet, CustomizeItemPopupLayouts.Get),
        (PopupType.PopupShareGame, ShareGamePopupLayout.Build),
    ];

    public static void RegisterAll(PopupList list)
    {
        // The name comes from the enum member, so renaming a member renames its template:
        // PopupType.PopupGameResult registers as "PopupGameResult", the same text GameResult gives
        // its root through nameof.
        foreach (var (type, layout) in layouts) list.Register(type, type.ToString(), layout);
    }
}
