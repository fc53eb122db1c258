namespace Tessaride.Player;

/// <summary>The player's progress on one song, indexed by song id in the save record; changed only through <see cref="PlayerDataManager"/>.</summary>
public sealed class SongUserData
{
    public bool isFavorite;
    /// <summary>Unlock progress: jewels paid, advertisements watched or unlock rewards received.</summary>
    public int collectCount;
    /// <summary>Played to its end (all loops) at least once.</summary>
    public bool isClear;
    /// <summary>Highest tier reached, 0 to 6.</summary>
    public int bestTier;
    public int bestScore;
    /// <summary>Runs started.</summary>
    public int playCount;
}
