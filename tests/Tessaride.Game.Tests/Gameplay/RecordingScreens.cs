using Tessaride.Gameplay;

namespace Tessaride.Game.Tests.Gameplay;

/// <summary>Records what the game scene would open at the end of a run.</summary>
public sealed class RecordingScreens : IGameScreens
{
    public readonly List<string> opened = [];
    public Action? presentBoxClose;

    public void OpenGameOver() => opened.Add("game over");

    public void OpenPresentBox(int presentBoxCount, Action onClose)
    {
        opened.Add("present box " + presentBoxCount);
        presentBoxClose = onClose;
    }

    public void OpenResult() => opened.Add("result");

    public void ShowJewelCounterAwhile() => opened.Add("jewels");

    public void ReturnToLobby() => opened.Add("lobby");
}
