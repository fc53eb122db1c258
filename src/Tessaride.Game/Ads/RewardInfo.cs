using Tessaride.Data;

namespace Tessaride.Ads;

/// <summary>
/// Something granted to the player: the kind, how many, and what (tile id for tile pieces, song id for song unlocks,
/// part × 10000 + item id for customise items, −1 for jewels).
/// </summary>
public sealed record RewardInfo(RewardType reward, int amount, int extraID);
