/*
 * Checks the song title and the lane key labels that the waiting board shows. They are filled when
 * the scene opens, fade out once a run starts and return at full alpha after a restart.
 */
using Tessaride.Engine.Input;
using Tessaride.Gameplay;
using Tessaride.Settings;
using Tessaride.Songs;

namespace Tessaride.Game.Tests.Gameplay;

public sealed class RunStartHintTests : IDisposable
{
    readonly GameFixture game = new(returningPlayer: true);

    public void Dispose() => game.Dispose();

    static string[] KeysOn(TileStart tile) => tile.laneKeyTexts.Select(t => t!.text).ToArray();

    [Fact]
    public void Before_the_start_the_song_is_named_and_each_start_tile_shows_the_keys_of_its_own_lanes()
    {
        // The keys are set before Open so that the tiles are built with them. Star covers the
        // first two lanes and Crown the last two, and Semicolon must appear as its sign, not its
        // name.
        Key[] keys = [Key.A, Key.S, Key.Semicolon, Key.L];
        keys.CopyTo(SettingsManager.Instance.settings.laneKeys, 0);

        game.Open(game.Shipped("OdeToJoy"));

        var title = game.Game.songTitle!;
        Assert.Equal(("Ode to Joy", "Ludwig van Beethoven"), (title.title!.text, title.composer!.text));
        Assert.Equal(["A", "S"], KeysOn(game.StartTile(ModeType.Star)));
        Assert.Equal([";", "L"], KeysOn(game.StartTile(ModeType.Crown)));
        Assert.Equal(1f, title.hint!.Alpha);
    }

    [Fact]
    public void Both_fade_out_as_the_run_starts_and_come_back_for_the_next_run()
    {
        game.Open(game.Shipped("OdeToJoy"));
        var start = game.StartTile(ModeType.Star);
        var title = game.Game.songTitle!.hint!;

        game.StartRun();
        // The extra 0.05 seconds carry the clock past the end of the fade, so alpha can be
        // compared with exactly 0.
        game.host.RunFor(RunStartHint.FadeSeconds + 0.05);

        Assert.Equal((0f, 0f), (title.Alpha, start.laneKeyHint!.Alpha));

        game.Game.RestartGame();
        game.Step();

        Assert.Equal(1f, title.Alpha);
        // Start tiles are looked up again because the earlier one belonged to the board before the
        // restart.
        Assert.All(game.Board.createdTile.OfType<TileStart>(), tile => Assert.Equal(1f, tile.laneKeyHint!.Alpha));
    }
}
