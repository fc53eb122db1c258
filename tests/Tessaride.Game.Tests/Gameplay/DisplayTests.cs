/*
 * Checks what the player sees during a run: the tier row, the score, the background fades and the
 * goal marker on a slider. xUnit builds a new instance for each test case, so the constructor
 * opens a fresh game and Dispose tears it down. Tests call the UI or the game manager directly,
 * advance the headless host by seconds, then read the scene objects. The timed checks sample
 * shortly before and after the moment of change, because time moves in whole frames.
 */
using Tessaride.Engine.Core;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Gameplay;
using Tessaride.Scenes;
using static Tessaride.Songs.TileGenerateType;

namespace Tessaride.Game.Tests.Gameplay;

public sealed class DisplayTests : IDisposable
{
    readonly GameFixture game = new(returningPlayer: true);

    /// <summary>
    /// The only chord stands on row 300, far above the start, so no song tile comes into play while
    /// a display is being timed.
    /// </summary>
    public DisplayTests() => game.Open(TestSongs.Make([TestSongs.Chord(Normal, 300)]));

    public void Dispose() => game.Dispose();

    InGameStateUI State => game.Game.ingameStateUI!;

    /// <summary>
    /// Three images cover six tiers: tiers 1 to 3 light stars, and from tier 4 crowns replace them
    /// from the left. Tier 4 is therefore one lit crown, and tier 9 looks the same as tier 6. With
    /// showOff false the unlit places are hidden instead of drawn unlit.
    /// </summary>
    public static TheoryData<int, bool, string> Tiers => new()
    {
        // tier, show "off" pictures, the three images (all shown before): + lit, - off, . hidden (s star, c crown)
        { 0, true, "s- s- s-" },
        { 0, false, ". . ." },
        { 1, false, "s+ . ." },
        { 3, true, "s+ s+ s+" },
        { 4, true, "c+ c- c-" },
        { 5, false, "c+ c+ ." },
        { 6, false, "c+ c+ c+" },
        { 9, true, "c+ c+ c+" },
    };

    [Theory]
    [MemberData(nameof(Tiers))]
    public void The_tier_row_lights_the_tier_of_its_step(int tier, bool showOff, string expected)
    {
        var tierUI = State.tierUI!;
        // Switching each image on first means that a "." in the result can only come from ShowTier
        // hiding it.
        foreach (var image in tierUI.tierImages) image!.SceneObject.SetActive(true);

        tierUI.ShowTier(tier, showOff);

        Assert.Equal(expected, string.Join(" ", tierUI.tierImages.Select(Describe)));
    }

    /// <summary>
    /// Turns an image into the notation of the table from its sprite name and active flag. A hidden
    /// image gives "." whatever its sprite, and a missing sprite reads as an unlit star.
    /// </summary>
    static string Describe(Tessaride.Engine.UI.Image? image)
    {
        var name = image!.sprite?.name ?? "";
        string kind = name.Contains("crown") ? "c" : "s";
        string state = name.EndsWith("_on") ? "+" : "-";
        return image.SceneObject.activeSelf ? kind + state : ".";
    }

    [Fact]
    public void A_second_tier_upgrade_shows_the_tier_for_three_seconds_more()
    {
        State.ShowTier(1);
        game.host.RunFor(1);
        State.ShowTier(2);

        // This is 3.9 seconds after the first upgrade and 2.9 after the second. A timer left
        // running from the first would have brought the score back at 3 seconds.
        game.host.RunFor(2.9);
        Assert.False(State.textScore!.SceneObject.activeSelf);
        Assert.True(State.tierUI!.SceneObject.activeSelf);
        game.host.RunFor(0.2);
        Assert.True(State.textScore.SceneObject.activeSelf);
        Assert.False(State.tierUI.SceneObject.activeSelf);
    }

    [Fact]
    public void The_score_shows_each_new_value_with_a_pop()
    {
        State.SetScore(12);
        game.host.RunFor(0.1);

        Assert.Equal("12", State.textScore!.text);
        // The pop is sampled at 0.1 seconds, while the text is still enlarged; by 0.3 seconds the
        // scale must be 1 again.
        Assert.True(State.textScore.rectTransform.localScale.X > 1.1f);
        game.host.RunFor(0.2);
        Assert.Equal(1f, State.textScore.rectTransform.localScale.X, 3);
        State.ResetScore();
        Assert.Equal("0", State.textScore.text);
    }

    [Fact]
    public void A_tier_upgrade_fades_in_the_next_background_over_a_second()
    {
        game.StartRun();
        var backgrounds = game.Game.backgrounds;

        game.Game.UpgradeTier(5);
        game.host.RunFor(0.5);
        Assert.True(backgrounds[0]!.SceneObject.activeSelf);
        // Half a second into a one-second fade the alpha is near 0.5, and the range allows for
        // frame rounding. The old background stays active beneath until the fade ends.
        Assert.InRange(backgrounds[1]!.color.a, 0.4f, 0.6f);
        game.host.RunFor(0.6);

        Assert.False(backgrounds[0]!.SceneObject.activeSelf);
        Assert.Equal(1f, backgrounds[1]!.color.a);
    }

    public static TheoryData<string, Action<GameFixture>, int> InterruptedFades => new()
    {
        // what happens half way through the first fade, the one background shown a second later
        { "a second upgrade", g => g.Game.UpgradeTier(1000), 2 },
        { "the game restarted", g => g.Game.RestartGame(), 0 },
    };

    [Theory]
    [MemberData(nameof(InterruptedFades))]
    public void A_fade_cut_short_leaves_exactly_one_background_shown_in_full(string _, Action<GameFixture> interrupt, int shown)
    {
        game.StartRun();
        var backgrounds = game.Game.backgrounds;
        game.Game.UpgradeTier(1000);
        game.host.RunFor(0.5);

        interrupt(game);
        // The first fade had half a second left and a new one takes a second, so after 1.1 seconds
        // both would be over. A leftover of the first would show here as a wrong active flag or a
        // partial alpha.
        game.host.RunFor(1.1);

        for (int i = 0; i < backgrounds.Length; i++)
            Assert.Equal(i == shown, backgrounds[i]!.SceneObject.activeSelf);
        Assert.Equal(1f, backgrounds[shown]!.color.a);
    }

    /// <summary>
    /// The goal is 5. Below it the goal text shows, exactly on it the complete text pops in, and
    /// past it the complete text stands without the pop.
    /// </summary>
    [Theory]
    [InlineData(3, "goal 5", false)]
    [InlineData(5, "complete", true)]
    [InlineData(7, "complete", false)]
    public void The_slider_goal_shows_the_goal_until_it_is_reached(int value, string text, bool pops)
    {
        var strings = Tessaride.Data.LocalizingStringManager.Instance;
        strings.dicStringByKey["Test_Goal"] = "goal {0}";
        strings.dicStringByKey["Test_Complete"] = "complete";
        var sliderObject = SceneLayout.Child(game.Board.SceneObject, "Slider");
        var slider = sliderObject.AddComponent<Slider>();
        slider.minValue = 0;
        slider.maxValue = 10;
        slider.value = value;
        var marker = SceneLayout.Child(sliderObject, "Goal");
        var goal = marker.AddComponent<SliderGoalUI>();
        goal.imageGoal = SceneLayout.Picture(SceneLayout.Child(marker, "Image"), null);
        goal.textGoal = SceneLayout.Label(SceneLayout.Child(marker, "Text"), "", 30, Tessaride.Engine.Text.TextAnchor.MiddleCenter, default);
        game.Step();

        goal.SetData(null, 5, slider, "Test_Goal", "Test_Complete");

        Assert.Equal(text, goal.textGoal.text);
        Assert.Equal(pops, goal.IsOpening);
        // Both horizontal anchors sit at the goal's share of the slider range: (5 - 0) / (10 - 0)
        // = 0.5.
        Assert.Equal((0.5f, 0.5f), (goal.RT.anchorMin.X, goal.RT.anchorMax.X));
    }
}
