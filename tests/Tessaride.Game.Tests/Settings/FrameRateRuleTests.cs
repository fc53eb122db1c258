/*
 * Pins how a frame cap is chosen: a command-line cap wins, otherwise the scene's target counts
 * only under BatterySaver, and the remaining cases give null. The second test checks where that
 * target comes from, by reading Application.TargetFrameRate after start-up and again after a song
 * is opened.
 */
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Game.Tests.Gameplay;
using Tessaride.Settings;

namespace Tessaride.Game.Tests.Settings;

public sealed class FrameRateRuleTests
{
    /// <summary>
    /// A scene without a target: under BatterySaver and with no command-line cap, the expected cap
    /// is null rather than -1.
    /// </summary>
    const int NotSet = -1;

    [Theory]
    // scene's target rate, choice, command-line cap → cap (null: vsync at the display's rate)
    [InlineData(GlobalSetting.FPS, FrameRateChoice.DisplayRate, null, null)]
    [InlineData(GlobalSetting.LOW_FPS, FrameRateChoice.DisplayRate, null, null)]
    [InlineData(GlobalSetting.FPS, FrameRateChoice.BatterySaver, null, GlobalSetting.FPS)]
    [InlineData(GlobalSetting.LOW_FPS, FrameRateChoice.BatterySaver, null, GlobalSetting.LOW_FPS)]
    [InlineData(NotSet, FrameRateChoice.BatterySaver, null, null)]
    [InlineData(GlobalSetting.LOW_FPS, FrameRateChoice.BatterySaver, 144, 144)]
    [InlineData(GlobalSetting.FPS, FrameRateChoice.DisplayRate, 75, 75)]
    public void The_cap_follows_the_scene_only_as_the_battery_saver_and_the_command_line_wins(
        int targetFrameRate, FrameRateChoice choice, int? commandLineCap, int? expected)
    {
        Assert.Equal(expected, FrameRateRule.CapFor(commandLineCap, choice, targetFrameRate));
    }

    [Fact]
    public void Start_up_and_the_game_scene_ask_for_the_play_rate()
    {
        using var game = new GameFixture();
        Assert.Equal(GlobalSetting.FPS, Application.TargetFrameRate);

        // Lowered first so that the last assertion depends on opening the song; otherwise the
        // value left by start-up would satisfy it.
        Application.TargetFrameRate = GlobalSetting.LOW_FPS;
        game.Open(game.Shipped("TwinkleTwinkle"));

        Assert.Equal(GlobalSetting.FPS, Application.TargetFrameRate);
    }
}
