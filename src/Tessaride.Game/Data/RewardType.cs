/*
 * Names reward kinds by the integers stored in sheet rows; renumbering changes their meaning.
 */
namespace Tessaride.Data;

public enum RewardType
{
    Jewel = 0,
    TilePiece = 1,
    TileCustomItem = 2,
    SongUnlockCount = 3,
}
