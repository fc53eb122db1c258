/*
 * Each chord arrives with a lane already drawn; GenerateChord picks a method by tile kind, and
 * PlaceTile takes a pooled object, fills it and lists it in createdTile. The judgement loops read
 * that list from low rows to high and stop at the first higher row, so tiles have to be added in
 * rising row order. Lane placement and SetPresentBoxRow come before a loop's chords, because
 * GenerateChord compares each chord's row with the row chosen there.
 */
using Tessaride.Engine.Randomness;
using Tessaride.Player;
using Tessaride.Songs;
using SongModel = Tessaride.Songs.Song;

namespace Tessaride.Gameplay;

// Tile generation: song chords become tiles as they come into view; start, restart, bonus and present-box tiles.
public sealed partial class GameBoardManager
{
    // The note halves of each double chord, split once so later loops allocate nothing.
    readonly Dictionary<Chord, (List<Note> left, List<Note> right)> doubleNotes = new();
    // The rows that may get a loop's present box, found once per song: the rows between the last two tier rows can be many.
    readonly List<int> presentBoxCandidates = new(32);
    /// <summary>
    /// The song the candidates were gathered from; while it stays the same, a new loop reuses the
    /// list.
    /// </summary>
    SongModel? presentBoxCandidatesOf;

    public void GenerateChord(Chord chord, int col)
    {
        var notes = chord.noteList;
        switch (chord.tileGenerateType)
        {
            case TileGenerateType.Normal_Double: GenerateDoubleNormalTile(chord, col, chord.startRow); break;
            case TileGenerateType.Long: GenerateLongTile(notes, col, chord.startRow, chord.length); break;
            case TileGenerateType.Long_Double: GenerateDoubleLongTile(chord, col, chord.startRow, chord.length); break;
            case TileGenerateType.Normal_Big: GenerateNormalBigTile(notes, col, chord.startRow, chord.length); break;
            case TileGenerateType.Long_Big: GenerateLongBigTile(notes, col, chord.startRow, chord.length); break;
            default: GenerateNormalTile(notes, col, chord.startRow); break;
        }
        // The box shares the chord's row two lanes over, wrapping at the edge: with four lanes, a
        // chord in lane 3 puts it in lane 1. Only rows of single chords are candidates, so no
        // second half of a double stands there.
        if (chord.startRow == presentBoxRow) GeneratePresentBoxTile((col + 2) % totalLine, chord.startRow);
    }

    public Tile? GenerateNormalTile(List<Note>? noteList, int col, int row) =>
        PlaceTile(normalTileTemplate, TileType.Normal, noteList, col, row, 1);

    /// <summary>
    /// The halves stand two lanes apart, so col + 2 must still be a lane: with four lanes, col is 0
    /// or 1.
    /// </summary>
    public void GenerateDoubleNormalTile(Chord chord, int col, int row)
    {
        var (left, right) = SplitDouble(chord);
        GenerateNormalTile(left, col, row);
        GenerateNormalTile(right, col + 2, row);
    }

    public Tile? GenerateLongTile(List<Note>? noteList, int col, int row, int length) =>
        PlaceTile(longTileTemplate, TileType.Long, noteList, col, row, length);

    public void GenerateDoubleLongTile(Chord chord, int col, int row, int length)
    {
        var (left, right) = SplitDouble(chord);
        GenerateLongTile(left, col, row, length);
        GenerateLongTile(right, col + 2, row, length);
    }

    public Tile? GenerateNormalBigTile(List<Note>? noteList, int col, int row, int length) =>
        PlaceTile(normalBigTileTemplate, TileType.NormalBig, noteList, col, row, length);

    public Tile? GenerateLongBigTile(List<Note>? noteList, int col, int row, int length) =>
        PlaceTile(longBigTileTemplate, TileType.LongBig, noteList, col, row, length);

    public Tile? GeneratePresentBoxTile(int col, int row) =>
        PlaceTile(presentBoxTileTemplate, TileType.PresentBox, null, col, row, 1);

    /// <summary>Splits every double chord of the song now, at load, so that not even the first loop allocates for them.</summary>
    void SplitDoubleChords()
    {
        foreach (var chord in chordList)
            if (chord.tileGenerateType is TileGenerateType.Normal_Double or TileGenerateType.Long_Double) SplitDouble(chord);
    }

    /// <summary>Notes at even positions go to the left tile, odd ones to the right; the notes themselves are shared.</summary>
    (List<Note> left, List<Note> right) SplitDouble(Chord chord)
    {
        // The split is kept per chord, so notes added to the chord afterwards would not reach its
        // tiles.
        if (doubleNotes.TryGetValue(chord, out var halves)) return halves;
        var left = new List<Note>();
        var right = new List<Note>();
        // Five notes give positions 0, 2, 4 to the left and 1, 3 to the right.
        for (int i = 0; i < chord.noteList.Count; i++) (i % 2 == 0 ? left : right).Add(chord.noteList[i]);
        halves = (left, right);
        doubleNotes[chord] = halves;
        return halves;
    }

    /// <summary>
    /// Returns null, leaving createdTile unchanged, when the pool yields no tile. With atFront the
    /// tile goes before all others, which keeps the row order only if its row is the lowest.
    /// </summary>
    Tile? PlaceTile(string template, TileType type, List<Note>? notes, int col, int row, int length, bool atFront = false)
    {
        var tile = TakeTile(template);
        if (tile is null) return null;
        tile.SetData(notes, col, row, length);
        tile.type = type;
        if (atFront) createdTile.Insert(0, tile);
        else createdTile.Add(tile);
        SetTileTransform(tile, length, col, row);
        tile.SceneObject.SetAsFirstSibling();
        return tile;
    }

    Tile? TakeTile(string template) =>
        ObjectGenerator.Instance.GenerateObject(template, board.Owner)?.GetComponent<Tile>();

    /// <summary>
    /// Puts one tile in row 1 for each mode played on this number of lanes, in columns 0, 2 and so
    /// on; a skipped mode leaves no gap because only placed tiles advance the column.
    /// </summary>
    public void GenerateStartTile(SongModel song)
    {
        int a = 0;
        var player = PlayerDataManager.Instance;
        foreach (var mode in song.modeList.Values)
        {
            if (mode.line != totalLine) continue;
            if (mode.type == ModeType.Crown && player.GetIsFirstPlay() && player.GetSesseionPlayCount() == 0) continue;
            if (TakeTile(startTileTemplate) is not TileStart tile) return;
            tile.SetData(null, 2 * a, 1, 1);
            tile.SetStartData(mode);
            tile.type = TileType.Start;
            SetTileTransform(tile, 1, 2 * a, 1);
            tile.SceneObject.SetAsFirstSibling();
            createdTile.Add(tile);
            a++;
        }
    }

    /// <summary>
    /// The row is reset to -1 first, so every early return means a loop without a box from a chord.
    /// </summary>
    public void SetPresentBoxRow()
    {
        presentBoxRow = -1;
        var song = GameManager.currentSong?.song;
        if (song is null || song.tierUpgradeRowList.Count < 2) return;
        var game = GameManager.Instance;
        if (!game.GetCanPresentBoxCreate(game.currentTier < 3 ? 2 : 5)) return;
        FindPresentBoxCandidates(song);
        if (presentBoxCandidates.Count > 0) presentBoxRow = presentBoxCandidates[GameRandom.Rand(0, presentBoxCandidates.Count)];
    }

    /// <summary>The rows of single chords from the second-last tier row to the last one; looked for again only for another song.</summary>
    void FindPresentBoxCandidates(SongModel song)
    {
        if (presentBoxCandidatesOf == song) return;
        // Remembered before the tier check, so a song with too few tier rows is also searched only
        // once and keeps an empty list.
        presentBoxCandidatesOf = song;
        presentBoxCandidates.Clear();
        var tiers = song.tierUpgradeRowList;
        if (tiers.Count < 2) return;
        // Tier rows 10, 40, 90 give the range 40 to 90, both ends included.
        int a = tiers[^2], b = tiers[^1];
        foreach (var chord in song.chordList)
        {
            // Stopping here relies on the chords being sorted by start row.
            if (chord.startRow > b) break;
            // The "or" belongs to the type pattern, so the lower bound applies to long chords too.
            if (chord.startRow >= a && chord.tileGenerateType is TileGenerateType.Normal or TileGenerateType.Long)
                presentBoxCandidates.Add(chord.startRow);
        }
    }

    public void GenerateBonusTiles()
    {
        // The first row just above the view: with maxTileRow 7.2 and the board 10.5 rows down, 7.2
        // + 10 is cut to 17, while the top edge stands at row 16.7.
        int row = (int)(maxTileRow - (int)(BoardOffset / tileHeight));
        var game = GameManager.Instance;
        bool boxPending = game.GetCanPresentBoxCreate(game.currentTier);
        int count = game.IsPlayedTier(game.currentTier) ? bonusTileCountMin : bonusTileCountMax;
        int placed = 0;
        while (placed < count)
        {
            for (int lane = 0; lane < totalLine; lane++)
            {
                int r = GameRandom.Rand(0, 10);
                // A draw of 9 leaves the lane empty, as do lanes left over once the count is
                // reached; the first such gap takes the pending box.
                if (placed >= count || r == 9)
                {
                    if (boxPending) GeneratePresentBoxTile(lane, row);
                    boxPending = false;
                    continue;
                }
                PlaceTile(bonusTileTemplate, TileType.Bonus, null, lane, row, 1);
                placed++;
            }
            row++;
        }
        // Reached with a box pending only when no lane was left empty, such as eight tiles filling
        // two rows of four; the box then gets the next row to itself.
        if (boxPending) GeneratePresentBoxTile(GameRandom.Rand(0, totalLine), row);
    }

    public void GenerateReStartTile()
    {
        // Two rows below the first listed tile, so row 12 gives 10; being lowest, it goes to the
        // front, where it becomes the current row.
        int row = GetCurrentRow() - 2;
        PlaceTile(reStartTileTemplate, TileType.ReStart, null, GameRandom.Rand(0, totalLine), row, 1, atFront: true);
    }

    public void ReStartBoard()
    {
        BeginLanePlacement();
        SetPresentBoxRow();
        // Row 0 now starts at the top edge of the play area, so the song slides in from above as
        // chords are created again from index 0.
        BoardOffset = BoardHeight;
        createChordIndex = 0;
    }
}
