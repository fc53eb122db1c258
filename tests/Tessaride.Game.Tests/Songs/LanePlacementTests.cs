/*
 * Tests how SongParser gives each chord a lane, with the random source replaced through
 * GameRandom.Use so that the draws are scripted or repeatable. For each chord GetPutTilePos
 * chooses a lane, RemoveTileDataList then returns the lanes of finished spans to the free list,
 * and AddTileDataList takes the lanes of the new span. Some tests drive these steps by hand on a
 * shared free list and span list; others run GetTilePosList over many seeded songs and check rules
 * that must hold for any draw.
 */
using Tessaride.Engine.Randomness;
using Tessaride.Songs;
using static Tessaride.Songs.SongParser;
using static Tessaride.Songs.TileGenerateType;

namespace Tessaride.Game.Tests.Songs;

public sealed class LanePlacementTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case and disposes it afterwards, so a random
    /// source set in one case is not left behind for the next.
    /// </summary>
    public void Dispose() => GameRandom.Use(null);

    static Chord C(TileGenerateType shape, int row, int length = 1) => new(shape, 0, row, length);

    [Fact]
    public void Worked_example_three_chords_on_four_lanes()
    {
        // Three scripted results, one for each chord. They pick a position among the candidates,
        // not a lane.
        var draws = new ScriptedRandom(2, 0, 0);
        GameRandom.Use(draws);
        var chords = new List<Chord> { C(Long, 3, 4), C(Normal, 5), C(Normal_Double, 6) };
        var free = new List<int> { 0, 1, 2, 3 };
        var spans = new List<TilePosData>();

        // The order matters: the lane is chosen before the finished spans are released, so a lane
        // that falls free at this chord's row can be used by the next chord but not by this one.
        // The caller adds the new span last.
        int Place(int i)
        {
            int lane = GetPutTilePos(chords[i].tileGenerateType, free, 4, chords, i);
            RemoveTileDataList(spans, free, chords[i].startRow + 1);
            return lane;
        }

        Assert.Equal(2, Place(0));
        AddTileDataList(free, spans, new TilePosData(Long, 3, 2, 4));
        Assert.Equal([0, 1, 3], free);

        // The long chord covers rows 3 to 6 and still holds lane 2, so the candidates are 0, 1 and
        // 3, and draw 0 picks lane 0.
        Assert.Equal(0, Place(1));
        AddTileDataList(free, spans, new TilePosData(Normal, 5, 0, 1));
        Assert.Equal([1, 3], free);

        // A double needs two free lanes that lie two apart. With 1 and 3 free, lane 1 is the
        // single candidate.
        Assert.Equal(1, Place(2));
        // The normal chord ended at row 6 and is released at limit 7, so lane 0 goes to the end of
        // the list. The long chord ends at 7, which is not below the limit, and stays.
        Assert.Equal([1, 3, 0], free);
        AddTileDataList(free, spans, new TilePosData(Normal_Double, 6, 1, 1));
        Assert.Equal([0], free);
        Assert.Equal([Long, Normal_Double], spans.Select(s => s.tileGenerateType));
        // The upper bound of each draw is the number of candidates: four lanes, then three, then
        // one pair.
        Assert.Equal([(0, 4), (0, 3), (0, 1)], draws.Draws);

        // The first script is used up, so the same draws are set again to show that GetTilePosList
        // performs the steps above in the same order.
        GameRandom.Use(new ScriptedRandom(2, 0, 0));
        Assert.Equal([2, 0, 1], GetTilePosList(chords, 4));
    }

    [Fact]
    public void An_empty_chord_list_gives_no_lanes() => Assert.Empty(GetTilePosList([], 4));

    /// <summary>
    /// The offset counts within the candidates in the order of the free list, which need not be
    /// sorted: for Long on [3, 1], offset 1 gives lane 1, where a sorted list would give 3.
    /// </summary>
    public static TheoryData<TileGenerateType, int[], bool, int, int> Placements => new()
    {
        // shape, free lanes, next chord is big, scripted offset, lane
        { Normal_Double, [0, 2], false, 0, 0 },
        { Long_Double, [3, 1], false, 0, 1 },
        { Normal_Double, [0, 1], false, 1, 1 },          // no pair: lanes 0 or 1 although taken
        { Normal_Big, [0, 1, 2, 3], true, 1, 2 },        // candidates 0, 2: never 1 before another big
        { Long_Big, [0, 1, 2, 3], false, 1, 1 },         // last chord or next not big: 1 allowed
        { Normal_Big, [0, 2], false, 1, 2 },             // no pair: lane 0 or 2
        { Normal, [], false, 3, 3 },                     // every lane taken: any of the four
        { Long, [3, 1], false, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void GetPutTilePos_picks_among_fitting_free_lanes_or_falls_back(TileGenerateType shape, int[] free, bool nextIsBig, int offset, int lane)
    {
        GameRandom.Use(new ScriptedRandom(offset));
        // The chord placed is at index 0; the one at index 1 is there so that the method can look
        // ahead for a big tile.
        var chords = new List<Chord> { C(shape, 3), C(nextIsBig ? Long_Big : Normal, 4) };

        Assert.Equal(lane, GetPutTilePos(shape, [.. free], 4, chords, 0));
    }

    [Fact]
    public void A_shape_that_is_not_a_tile_gets_no_lane_and_holds_none()
    {
        var free = new List<int> { 0, 1, 2, 3 };
        var spans = new List<TilePosData>();

        // The chord list is empty here, so the answer of -1 must come without reading a chord.
        Assert.Equal(-1, GetPutTilePos(None, free, 4, [], 0));
        AddTileDataList(free, spans, new TilePosData(None, 3, -1, 9));
        AddTileDataList(free, spans, new TilePosData((TileGenerateType)42, 3, 0, 9));
        Assert.Equal([0, 1, 2, 3], free);
        // Row 100 lies past the end of both spans. Had either been stored, its lanes would now be
        // added to the free list, which already has all four.
        RemoveTileDataList(spans, free, 100);
        Assert.Equal([0, 1, 2, 3], free);
        Assert.Empty(spans);
    }

    [Fact]
    public void Released_lanes_are_appended_in_span_order_and_double_lanes_come_back()
    {
        var free = new List<int> { 1 };
        var spans = new List<TilePosData>
        {
            new(Long_Double, 3, 0, 4),   // ends at 7: released at row 8
            new(Long, 3, 3, 9),          // still running
            new(Normal_Big, 5, 1, 1),    // ends at 6
        };

        RemoveTileDataList(spans, free, 8);

        // The double at lane 0 returns 0 and 2, then the big tile at lane 1 returns 1 and 2,
        // behind the 1 already free. Duplicates are kept: they stand for lanes that were held
        // twice after a fallback.
        Assert.Equal([1, 0, 2, 1, 2], free);
        Assert.Equal([Long], spans.Select(s => s.tileGenerateType));

        AddTileDataList(free, spans, new TilePosData(Normal_Big, 9, 1, 1));
        // Taking lanes 1 and 2 removes the first copy of each, so [1, 0, 2, 1, 2] becomes [0, 1,
        // 2].
        Assert.Equal([0, 1, 2], free);  // one copy of each doubled lane is taken
    }

    [Fact]
    public void A_long_chord_keeps_its_lane_until_the_first_chord_at_or_after_its_end()
    {
        // Long at row 3 for 4 rows; the chords at rows 4..7 must avoid its lane, the one after row 7 may take it.
        var chords = new List<Chord> { C(Long, 3, 4), C(Normal, 4), C(Normal, 5), C(Normal, 7), C(Normal, 8) };
        for (int seed = 0; seed < 200; seed++)
        {
            GameRandom.Use(new Random(seed));
            var lanes = GetTilePosList(chords, 4);
            // The range stops before index 4, the chord at row 8. The chord at row 7 is included
            // although the long one ends there, because release comes after the choice of lane.
            Assert.DoesNotContain(lanes[0], lanes[1..4]);
        }
    }

    [Fact]
    public void Single_chords_avoid_every_lane_still_held_until_all_four_are_taken()
    {
        var rng = new Random(7);
        for (int run = 0; run < 300; run++)
        {
            GameRandom.Use(new Random(run));
            var chords = new List<Chord>();
            int row = 3;
            for (int i = 0; i < 40; i++)
            {
                row += rng.Next(0, 3);
                // Rows advance by 0 to 2, so chords can share a row. Normal chords last 0 or 1
                // rows and long ones 2 to 5, which includes spans of no length.
                chords.Add(rng.Next(2) == 0 ? C(Normal, row, rng.Next(0, 2)) : C(Long, row, rng.Next(2, 6)));
            }
            var lanes = GetTilePosList(chords, 4);
            for (int i = 1; i < chords.Count; i++)
            {
                var held = HeldLanes(chords, lanes, i);
                if (held.Count == 4) break;  // fallback: lanes may overlap from here on
                Assert.DoesNotContain(lanes[i], held);
            }
        }
    }

    /// <summary>Lanes held when chord i is placed: the chord before it, and every earlier span running at that chord's row.</summary>
    static HashSet<int> HeldLanes(List<Chord> chords, int[] lanes, int i)
    {
        // The chord before counts whatever its length: its span is added after the release step of
        // its own turn, so nothing has freed it yet when chord i is placed.
        var held = new HashSet<int> { lanes[i - 1] };
        // Earlier spans had their last chance of release at the row of chord i - 1. A span from
        // row 3 for 4 rows ends at 7, so it is held while that row is 6 or less.
        for (int k = 0; k < i - 1; k++)
            if (chords[k].startRow + chords[k].length > chords[i - 1].startRow) held.Add(lanes[k]);
        return held;
    }

    [Fact]
    public void Big_tiles_before_another_big_tile_sit_at_lanes_0_or_2_and_never_overlap_the_chord_before()
    {
        var rng = new Random(11);
        var seenBeforeBig = new HashSet<int>();
        for (int run = 0; run < 300; run++)
        {
            GameRandom.Use(new Random(run));
            var chords = Enumerable.Range(0, 30).Select(i => C(rng.Next(3) == 0 ? Normal : Normal_Big, 3 + i)).ToList();
            var lanes = GetTilePosList(chords, 4);
            for (int i = 0; i < chords.Count; i++)
            {
                if (i + 1 < chords.Count && chords[i].tileGenerateType == Normal_Big && chords[i + 1].tileGenerateType == Normal_Big)
                {
                    // A big tile covers two neighbouring lanes. At lane 1 it would leave 0 and 3,
                    // which are not neighbours, and the next big tile would have no place.
                    Assert.Contains(lanes[i], new[] { 0, 2 });
                    // Remembers the lanes used, so that the check after the loop proves both
                    // choices occur and the draw is not stuck on one.
                    seenBeforeBig.Add(lanes[i]);
                }
                if (i > 0) Assert.Empty(Covered(chords[i], lanes[i]).Intersect(Covered(chords[i - 1], lanes[i - 1])));
            }
        }
        Assert.Equal([0, 2], seenBeforeBig.Order());
    }

    /// <summary>
    /// Knows the width of Normal_Big and of single tiles, the shapes its test uses. A double would
    /// need its second lane, two to the right.
    /// </summary>
    static int[] Covered(Chord chord, int lane) => chord.tileGenerateType == Normal_Big ? [lane, lane + 1] : [lane];

    [Fact]
    public void A_reused_buffer_places_exactly_as_a_fresh_one_whatever_it_placed_before()
    {
        var rng = new Random(11);
        // One buffer serves all the runs, while song length (0 to 59 chords) and lane count (4 or
        // 6) change, so anything left over from a longer or wider song would show.
        var buffer = new LanePlacementBuffer();
        for (int run = 0; run < 100; run++)
        {
            var chords = new List<Chord>();
            int row = 3;
            TileGenerateType[] shapes = [Normal, Long, Normal_Double, Long_Double, Normal_Big, Long_Big, None];
            for (int i = rng.Next(0, 60); i > 0; i--)
            {
                row += rng.Next(0, 3);
                chords.Add(C(shapes[rng.Next(shapes.Length)], row, rng.Next(1, 6)));
            }
            int lanes = rng.Next(2) == 0 ? 4 : 6;

            GameRandom.Use(new Random(run));
            var fresh = GetTilePosList(chords, lanes);
            // Starts the same seed again, so both calls see the same draws and a difference can
            // come only from the buffer.
            GameRandom.Use(new Random(run));
            var reused = GetTilePosList(chords, lanes, buffer);

            Assert.Equal(fresh, reused);
        }
    }
}
