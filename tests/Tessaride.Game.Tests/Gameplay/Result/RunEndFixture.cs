using Tessaride.Gameplay;
using Tessaride.Gameplay.Result;
using Tessaride.Scenes;
using Tessaride.Shell.Popups;
using Tessaride.Songs;

namespace Tessaride.Game.Tests.Gameplay.Result;

/// <summary>A game scene on a shipped song whose run has just ended at a chosen tier, score and bonus jewels.</summary>
public sealed class RunEndFixture : IDisposable
{
    public readonly GameFixture game;

    public RunEndFixture(string song = "TwinkleTwinkle", bool firstPlay = false)
    {
        game = new GameFixture(frameSeconds: 1f / 50f, returningPlayer: !firstPlay);
        GameScenes.Register();
        game.Open(game.Shipped(song));
    }

    public void Dispose() => game.Dispose();

    public GameManager Game => game.Game;

    public void EndRun(ModeType mode, int tier, int score = 500, int bonusJewels = 0)
    {
        var song = GameManager.currentSong!;
        Game.currentMode = song.song.modeList[mode];
        Game.currentTier = tier;
        Game.currentScore = score;
        Game.collectedJewel = bonusJewels;
        Game.isEndGame = true;
        // As after a start tile: the way back is the result's now.
        Game.homeButton!.SetActive(false);
    }

    public PopupGameResult OpenResult()
    {
        Game.screens.OpenResult();
        return PopupManager.Instance.openedPopupList.OfType<PopupGameResult>().Single();
    }

    public static T Top<T>() where T : Popup => Assert.IsType<T>(PopupManager.Instance.GetCurrentPopup());
}
