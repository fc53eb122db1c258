/*
 * Drives open popups with posted keys and reads the result from the object that marks the focused
 * button. Press turns a text such as "Down Right Enter" into key events, Ringed finds the button
 * that carries the ring, and OpenQuitQuestion supplies a question whose two callbacks write to one
 * list. The tests build on one rule: the first key only shows the ring, and later keys move it or
 * press the button.
 */
using Tessaride.Engine.Core;
using Tessaride.Engine.Input;
using Tessaride.Lobby;
using Tessaride.Shell.Popups;

namespace Tessaride.Game.Tests.Shell.Popups;

/// <summary>The top popup's buttons from the keyboard, keys posted as the window posts them.</summary>
public sealed class PopupKeysTests : IDisposable
{
    const string Ring = "Keyboard focus";

    readonly ShellFixture shell = new();

    public void Dispose() => shell.Dispose();

    /// <summary>
    /// Names are separated by spaces and must match the Key enum. "Shift+Tab" holds the left Shift
    /// down around a Tab press, and an empty text sends nothing.
    /// </summary>
    void Press(string keys)
    {
        foreach (var name in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            bool shift = name.StartsWith("Shift+", StringComparison.Ordinal);
            if (shift) shell.host.KeyDown(Key.LeftShift);
            shell.host.KeyPress(Enum.Parse<Key>(shift ? name["Shift+".Length..] : name));
            if (shift) shell.host.KeyUp(Key.LeftShift);
        }
    }

    /// <summary>The name of the button the ring is on, "" for none.</summary>
    static string Ringed(Popup popup) => FindRing(popup.SceneObject)?.Parent?.name ?? "";

    /// <summary>
    /// A ring object that exists but is inactive, itself or through a parent, counts as no ring.
    /// </summary>
    static SceneObject? FindRing(SceneObject node)
    {
        if (node.name == Ring && node.ActiveInHierarchy) return node;
        foreach (var child in node.Children)
            if (FindRing(child) is { } found) return found;
        return null;
    }

    (PopupCommon Popup, List<string> Answers) OpenQuitQuestion()
    {
        var answers = new List<string>();
        var popup = (PopupCommon)shell.Popups.Open(PopupType.PopupCommon, () => answers.Add("closed"))!;
        popup.SetData(QuestionMessageType.Quit_Game, () => answers.Add("yes"));
        shell.host.RunFor(0.5);
        return (popup, answers);
    }

    /// <summary>
    /// The Tab order is Close button, No, Yes. Three Tabs therefore go No, Yes and round to Close
    /// button, while a second Right from Yes stays on Yes because the arrows do not wrap.
    /// </summary>
    public static TheoryData<string, string> QuestionWalks => new()
    {
        // keys → the ringed button afterwards
        { "", "" },
        // The first key rings the alternative of the answer row, whichever key it is.
        { "Enter", "No" },
        { "Down", "No" },
        { "Tab", "No" },
        { "Left Right", "Yes" },
        { "Down Right Right", "Yes" },
        { "Down Up", "Close button" },
        // Tab runs in reading order, round the ends.
        { "Tab Tab", "Yes" },
        { "Tab Tab Tab", "Close button" },
        { "Tab Shift+Tab", "Close button" },
    };

    [Theory]
    [MemberData(nameof(QuestionWalks))]
    public void The_first_key_rings_the_answer_rows_first_button_and_the_arrows_and_tab_move_it(string keys, string ringed)
    {
        var (popup, answers) = OpenQuitQuestion();

        Press(keys);

        Assert.Equal(ringed, Ringed(popup));
        Assert.Empty(answers);
        Assert.True(popup.IsOpen);
    }

    /// <summary>
    /// In "Enter Enter" the first press only rings No and the second presses it, so the question
    /// closes without a yes.
    /// </summary>
    [Theory]
    [InlineData("Enter Enter", "closed")]
    [InlineData("Down Right Enter", "yes")]
    [InlineData("Down Up Enter", "closed")]
    public void Enter_presses_the_ringed_button_as_a_click_would(string keys, string answer)
    {
        var (popup, answers) = OpenQuitQuestion();

        Press(keys);

        Assert.Contains(answer, answers);
        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void A_closed_popup_takes_no_ring_with_it_into_the_pool()
    {
        var (popup, _) = OpenQuitQuestion();
        Press("Down");
        popup.OnPopupClose();
        shell.host.Step();

        var again = OpenQuitQuestion().Popup;

        // It is the same pooled object, so a ring left over from the first opening would show up
        // here.
        Assert.Same(popup, again);
        Assert.Equal("", Ringed(again));
        Press("Down Right");
        Assert.Equal("Yes", Ringed(again));
    }

    [Fact]
    public void The_first_tile_choice_which_escape_cannot_close_is_made_with_enter()
    {
        var choice = (PopupTutorialTileSelect)shell.Popups.Open(PopupType.PopupTutorialTileSelect)!;
        shell.host.RunFor(0.5);
        Press("Escape");
        Assert.True(choice.IsOpen);

        // The first Right rings the first tile and the second moves to the next, hence index 1.
        // The Escape before them closed nothing and did not count as the first key.
        Press("Right Right Enter");

        Assert.False(choice.IsOpen);
        Assert.Equal(choice.tutorialTileIndex[1], shell.Player.GetSelectedTileID());
    }
}
