using Tessaride.Gameplay;

namespace Tessaride.Bench.Gameplay;

/// <summary>
/// What the measured frames met: tiles cleared by kind, tier changes, bonus jewels and present boxes taken, loops.
/// Looked at after each frame, outside its measurement, so a figure of 0 B comes with proof of what it covered.
/// </summary>
sealed class RunCoverage
{
    HashSet<Tile> clearedBefore = [];
    HashSet<Tile> clearedNow = [];
    readonly SortedDictionary<TileType, int> cleared = [];
    int lastTier, lastBoxes, lastJewels, lastLoops;

    public int TierChanges { get; private set; }
    public int PresentBoxes { get; private set; }
    public int BonusJewels { get; private set; }
    public int Loops { get; private set; }

    public void After(GameManager game, GameBoardManager board, bool counted)
    {
        clearedNow.Clear();
        foreach (var tile in board.createdTile)
        {
            if (!tile.isClearTile) continue;
            clearedNow.Add(tile);
            if (counted && !clearedBefore.Contains(tile)) cleared[tile.type] = cleared.GetValueOrDefault(tile.type) + 1;
        }
        (clearedBefore, clearedNow) = (clearedNow, clearedBefore);
        if (counted)
        {
            if (game.currentTier != lastTier) TierChanges++;
            PresentBoxes += Rise(game.getPresentBoxCount, lastBoxes);
            BonusJewels += Rise(game.collectedJewel, lastJewels);
            Loops += Rise(game.songPlayCount, lastLoops);
        }
        (lastTier, lastBoxes, lastJewels, lastLoops) = (game.currentTier, game.getPresentBoxCount, game.collectedJewel, game.songPlayCount);
    }

    // Counters start again at a retry: what they show then is all new.
    static int Rise(int now, int before) => now >= before ? now - before : now;

    public override string ToString() =>
        $"tiles cleared {string.Join(", ", cleared.Select(c => $"{c.Key} {c.Value}"))}; tier changes {TierChanges}; " +
        $"present boxes {PresentBoxes}; bonus jewels {BonusJewels}; loops ended {Loops}";
}
