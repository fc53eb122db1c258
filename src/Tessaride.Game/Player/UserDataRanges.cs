/*
 * Edits a freshly read UserData in place, before the game sees it. ClampNegatives passes each
 * checked number through AtLeastZero, and the list and song helpers do the same for their entries.
 * One StringBuilder travels through all of these calls and gathers the names of changed fields, so
 * it also tells at the end whether anything needs logging. Numbers not named here, such as
 * selectedTileNum and the tile slots' values, stay as stored.
 */
using System.Text;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Player;

/// <summary>
/// Brings a loaded record's balances and counts into range: none of them can be negative in play, so a negative
/// stored value (a damaged or hand-made record) reads as 0, named in one log line.
/// </summary>
static class UserDataRanges
{
    public static void ClampNegatives(UserData data)
    {
        var clamped = new StringBuilder();
        data.jewel = AtLeastZero(data.jewel, "jewel", clamped);
        data.dailySpinCount = AtLeastZero(data.dailySpinCount, "dailySpinCount", clamped);
        data.dailyAdCount = AtLeastZero(data.dailyAdCount, "dailyAdCount", clamped);
        data.totalRewardAdCount = AtLeastZero(data.totalRewardAdCount, "totalRewardAdCount", clamped);
        data.shareGameCount = AtLeastZero(data.shareGameCount, "shareGameCount", clamped);
        data.openCustomizeCount = AtLeastZero(data.openCustomizeCount, "openCustomizeCount", clamped);
        Counts(data.colletedCustomizeItem_ClothTop, "colletedCustomizeItem_ClothTop", clamped);
        Counts(data.colletedCustomizeItem_ClothBottom, "colletedCustomizeItem_ClothBottom", clamped);
        Counts(data.colletedCustomizeItem_Hair, "colletedCustomizeItem_Hair", clamped);
        Counts(data.colletedCustomizeItem_Eye, "colletedCustomizeItem_Eye", clamped);
        Counts(data.colletedCustomizeItem_Lip, "colletedCustomizeItem_Lip", clamped);
        Counts(data.colletedTileItem, "colletedTileItem", clamped);
        for (int i = 0; i < data.songUserData.Count; i++) Song(data.songUserData[i], $"songUserData[{i}]", clamped);
        // Only the song objects change here, not the dictionary, so the enumeration stays valid.
        foreach (var (id, song) in data.importedSongUserData) Song(song, $"importedSongUserData[id {id}]", clamped);
        if (clamped.Length > 0) Log.Warning($"save record: negative values read as 0: {clamped}");
    }

    static void Song(SongUserData song, string field, StringBuilder clamped)
    {
        song.collectCount = AtLeastZero(song.collectCount, field + ".collectCount", clamped);
        song.bestTier = AtLeastZero(song.bestTier, field + ".bestTier", clamped);
        song.bestScore = AtLeastZero(song.bestScore, field + ".bestScore", clamped);
        song.playCount = AtLeastZero(song.playCount, field + ".playCount", clamped);
    }

    static void Counts(List<int> counts, string field, StringBuilder clamped)
    {
        // The entries are plain ints, so each result must be written back by index.
        for (int i = 0; i < counts.Count; i++) counts[i] = AtLeastZero(counts[i], $"{field}[{i}]", clamped);
    }

    /// <summary>
    /// Zero and above pass unchanged and unlogged. With jewel at -5 and the third song's bestTier
    /// at -1, both become 0 and the text grows to "jewel (-5), songUserData[2].bestTier (-1)".
    /// </summary>
    static int AtLeastZero(int value, string field, StringBuilder clamped)
    {
        if (value >= 0) return value;
        if (clamped.Length > 0) clamped.Append(", ");
        clamped.Append(field).Append(" (").Append(value).Append(')');
        return 0;
    }
}
