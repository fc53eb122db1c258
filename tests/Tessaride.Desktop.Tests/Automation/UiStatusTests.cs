/*
 * Checks the text status that an outside driver reads: UiStatus.Format must give one fact per line
 * with fixed word positions, and CanvasViewport must bring a reported position back to the same
 * canvas point.
 */
using System.Numerics;
using Tessaride.Desktop.Automation;
using Tessaride.Desktop.Rendering;

namespace Tessaride.Desktop.Tests.Automation;

public sealed class UiStatusTests
{
    [Fact]
    public void Each_fact_is_one_line_named_by_its_first_word()
    {
        var status = new UiStatus("Game", false, ["PopupGameResult", "PopupGoToReview"], RunState.Ended, 226,
            [new ReachableButton("Later", 170, 619), new ReachableButton("Home", 380, 779)]);

        // The blank line before the closing quotes demands a final newline. ReplaceLineEndings
        // keeps the expected text at \n even if this source is checked out with CRLF.
        Assert.Equal("""
            scene Game
            changing no
            popups PopupGameResult PopupGoToReview
            run ended
            score 226
            button Later 170 619
            button Home 380 779

            """.ReplaceLineEndings("\n"), status.Format());
    }

    /// <summary>
    /// Outer white space is trimmed and each inner white-space character becomes one underscore, so
    /// two spaces give Go__on. A name with nothing left becomes -, since an empty word would shift
    /// the coordinates.
    /// </summary>
    [Theory]
    [InlineData("Play", "button Play 1 2")]
    [InlineData("  Go  on ", "button Go__on 1 2")]
    [InlineData("line\nbreak\ttab", "button line_break_tab 1 2")]
    [InlineData("", "button - 1 2")]
    [InlineData("   ", "button - 1 2")]
    public void A_name_stays_one_word_so_the_coordinates_stay_the_third_and_fourth(string name, string line)
    {
        var status = new UiStatus("Lobby", true, [], RunState.None, 0, [new ReachableButton(name, 1, 2)]);

        var lines = status.Format().Split('\n');

        Assert.Contains("popups", lines);
        Assert.Contains("changing yes", lines);
        Assert.Equal(line, lines.Single(l => l.StartsWith("button ", StringComparison.Ordinal)));
    }

    // A driver clicks the pixel the status names; the window's input mapping must bring it back to the same point.
    [Theory]
    [InlineData(540, 960, 1080, 1920)]
    [InlineData(1280, 720, 1080, 1920)]
    [InlineData(720, 1600, 1080, 1920)]
    public void A_canvas_point_sent_to_a_pixel_maps_back_to_itself(int pixelWidth, int pixelHeight, float canvasWidth, float canvasHeight)
    {
        // The windows are 9:16 like the canvas, then wider, then narrower, so the round trip can't
        // pass just because the shapes agree.
        var viewport = CanvasViewport.Fit(pixelWidth, pixelHeight, canvasWidth, canvasHeight);
        var point = new Vector2(912, 1510);

        var back = viewport.PixelToCanvas(viewport.CanvasToPixel(point));

        Assert.Equal(point.X, back.X, 0.01f);
        Assert.Equal(point.Y, back.Y, 0.01f);
    }
}
