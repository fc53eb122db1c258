/*
 * Replaces the base tile's press and miss: a press needs no current-row check and adds no score or
 * tier, only a jewel.
 */
using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Player;
using Tessaride.Services;

namespace Tessaride.Gameplay;

/// <summary>A jewel tile of bonus time: any press while playing takes it; passing it by costs nothing.</summary>
public sealed class TileBonus : Tile
{
    public const string GetSound = "tsrd_ingame_bonus_time_tile_get";
    readonly RewardInfo oneJewel = new(RewardType.Jewel, 1, -1);

    public override void OnPress(long pressTimestampNs)
    {
        if (isClearTile || !Game.isPlaying) return;
        // Marked before the reward is given, so a second press on the same tile pays nothing.
        isClearTile = true;
        SoundManager.Instance.PlaySFXAt(GetSound, pressTimestampNs);
        PlayerDataManager.Instance.GetReward(oneJewel, EarnedBy.BonusTile);
        Game.collectedJewel++;
        // Hidden through alpha alone, which Init sets back to 1 when the tile is given new data.
        SetAlpha(0f);
        Game.screens.ShowJewelCounterAwhile();
    }

    /// <summary>
    /// Marking it cleared, without ending the game, makes a late press do nothing.
    /// </summary>
    public override void MissTile() => isClearTile = true;

    public override bool IsSameRowTouchGameOver() => false;

    public override bool IsIgnorableTile() => true;
}
