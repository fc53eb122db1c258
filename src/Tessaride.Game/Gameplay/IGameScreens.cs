namespace Tessaride.Gameplay;

/// <summary>
/// What the game scene opens at the end of a run: the game-over, present-box and result popups, the jewel counter
/// shown for a moment, and the way back to the lobby. Tests record them instead.
/// </summary>
public interface IGameScreens
{
    /// <summary>The game-over popup (revive or end the run).</summary>
    void OpenGameOver();

    /// <summary>The present-box popup for the boxes taken; <paramref name="onClose"/> opens the result when it closes.</summary>
    void OpenPresentBox(int presentBoxCount, Action onClose);

    /// <summary>The result popup.</summary>
    void OpenResult();

    /// <summary>Shows the jewel counter over the popups for a second.</summary>
    void ShowJewelCounterAwhile();

    void ReturnToLobby();
}
