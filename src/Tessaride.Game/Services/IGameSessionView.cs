using Tessaride.Data;
using Tessaride.Songs;

namespace Tessaride.Services;

/// <summary>
/// What the run events read from the game session when they are built. The game session provides it
/// (GameManager's class-wide current song, its mode, tier, score and counters, the board's goal tempo).
/// </summary>
public interface IGameSessionView
{
    /// <summary>The song chosen to play; stays set after the run ends.</summary>
    SongData? CurrentSong { get; }
    ModeType CurrentMode { get; }
    /// <summary>The tempo of the current mode.</summary>
    int BaseBpm { get; }
    /// <summary>The board's goal tempo.</summary>
    float GoalBpm { get; }
    int CurrentTier { get; }
    int CurrentScore { get; }
    int RestartCount { get; }
    int PresentBoxCount { get; }
    int CollectedJewel { get; }
    int RewardJewelCount { get; }
}
