namespace Tessaride.Shell.Popups;

/// <summary>Every popup of the game, stored and compared as its integer. Values from 27 up are the desktop's own popups.</summary>
public enum PopupType
{
    PopupNone = 0,
    PopupGameOver = 1,
    PopupGameResult = 2,
    PopupTileSelect = 3,
    PopupTileBuy = 4,
    PopupTileGet = 5,
    PopupOpenPresentBox = 6,
    PopupWarning = 7,
    PopupCommon = 8,
    PopupGoToReview = 9,
    PopupRewardAd = 10,
    PopupDailySpin = 11,
    PopupCustomizeTile = 12,
    PopupCustomizeItemGet = 13,
    PopupTutorialBloker = 14,
    PopupTutorialTileSelect = 15,
    PopupShowUpdatedSongs = 16,
    PopupCustomizeItemUnlock = 17,
    PopupShareGame = 18,
    // 19 to 25 are not assigned.
    PopupJewelGet = 26,
    PopupSettings = 27,
    PopupImportSameFile = 28,
}
