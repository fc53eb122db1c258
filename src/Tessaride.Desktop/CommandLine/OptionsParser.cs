/*
 * Walks the arguments once, from left to right, and builds the options by copying the record with
 * each accepted change. Parse handles the flags itself; a name known to TakesValue consumes the
 * next argument, which Apply checks and stores, leaving unchecked texts to WithText. The first
 * problem ends the walk with a Result holding just its error text. What one option demands of
 * another is checked after the walk, so their order does not matter.
 */
using System.Globalization;
using Tessaride.Data;
using Tessaride.Songs;
using Tessaride.Tour;

namespace Tessaride.Desktop.CommandLine;

/// <summary>Turns the argument list into <see cref="DesktopOptions"/>; a bad argument gives an error text, never an exception.</summary>
public static class OptionsParser
{
    public const string Usage = """
        Usage: Tessaride [options]
               Tessaride import FILE.mid [--name TEXT]   add a MIDI file to the song list (import --help for more)
          --size WxH          window size in pixels (default 540x960)
          --fps N             cap the frame rate at N instead of following vsync
          --frames N          quit after N frames
          --screenshot FILE   save the last frame as a PNG on quit
          --data-dir DIR      keep the player's files in DIR
          --lang CODE         language of the texts (en, ko, ja, zh-TW, vi, id, pt, th)
          --song NAME         the song to open (default: the first song)
          --list-songs        print the song names --song takes, then quit
          --mode star|crown   offer only this mode's start tile
          --demo              let the automatic player play the song
          --ui-demo           open the engine's UI demo scene instead of the game
          --collector URL     also send analytics events to this http(s) address
          --ad-break SPEC     the rewarded break: load=S,length=S,fill=0..1,fail (default load=1,length=5,fill=1)
          --services URL      use the online services at this http(s) base address (such as the local server)
          --tour DIR          save a picture of every screen into DIR, then quit
          --tour-until STOP   end the tour after that stop (see tour.txt for the names)
          --tap-probe FILE    play the run with posted lane keys, write their times to FILE, quit (latency benchmark)
          --key-player        play every run with lane keys posted into the window's event queue (smoke test)
          --ui-status FILE    keep FILE telling the scene, popups, run and reachable buttons (smoke test)
          --help              show this text
        """;

    /// <summary>
    /// These limits also go into the error texts, so a change here keeps the messages right; the
    /// usage text does not state them.
    /// </summary>
    const int MaxWindowSide = 16384;
    const int MaxFrameRate = 1000;

    /// <summary>
    /// Results made here hold either options or an error: Parse passes a null error on success, and
    /// Fail passes null options.
    /// </summary>
    public readonly record struct Result(DesktopOptions? Options, string? Error)
    {
        public bool Ok => Options is not null;
    }

    /// <summary>
    /// A repeated option replaces its earlier value: "--fps 30 --fps 60" leaves a cap of 60.
    /// </summary>
    public static Result Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            // Help does not end the walk, so a bad argument after it still gives an error instead
            // of the help text.
            if (name is "--help" or "-h")
            {
                options = options with { ShowHelp = true };
                continue;
            }
            if (name == "--demo")
            {
                options = options with { Demo = true };
                continue;
            }
            if (name == "--ui-demo")
            {
                options = options with { UiDemo = true };
                continue;
            }
            if (name == "--key-player")
            {
                options = options with { KeyPlayer = true };
                continue;
            }
            if (name == "--list-songs")
            {
                options = options with { ListSongs = true };
                continue;
            }
            // Tested before the value, so an unknown name at the end of the list is called unknown
            // and not short of a value. A stray word without dashes ends here too.
            if (!TakesValue(name)) return Fail($"unknown option '{name}'");
            // "--data-dir --demo" forgot the folder: the next option is not taken as its value.
            if (i + 1 >= args.Count || IsOptionName(args[i + 1])) return Fail($"{name} needs a value");
            // Steps past the value, so the next round starts at the following option.
            string value = args[++i];
            // Catches an empty argument, as a quoted but unset shell variable gives, so the text
            // options do not store a blank path or name.
            if (string.IsNullOrWhiteSpace(value)) return Fail($"{name} needs a value");
            var (next, error) = Apply(options, name, value);
            if (error is not null) return Fail(error);
            // Holds because Apply gives options whenever its error is null, and
            // RewardedBreakOption.Parse sets an error whenever it returns null.
            options = next!;
        }
        // Checked after the loop so that "--tour-until STOP --tour DIR" works as well as the other
        // order.
        if (options.TourUntil is not null && options.TourDirectory is null) return Fail("--tour-until needs --tour DIR");
        return new Result(options, null);
    }

    /// <summary>
    /// Has to agree with Apply and WithText: a name missing here is refused as unknown, and a name
    /// listed here without an arm there ends up as the song name.
    /// </summary>
    static bool TakesValue(string name) => name is "--size" or "--fps" or "--frames" or "--screenshot"
        or "--data-dir" or "--lang" or "--song" or "--mode" or "--collector" or "--ad-break" or "--services" or "--tour" or "--tour-until" or "--tap-probe" or "--ui-status";

    /// <summary>
    /// A single dash does not make an option, apart from -h: "--fps -1" reaches the number check
    /// and gets its more precise message.
    /// </summary>
    static bool IsOptionName(string word) => word.StartsWith("--", StringComparison.Ordinal) || word == "-h";

    /// <summary>
    /// Each checked arm gives the changed options or an error, with null for the other. The last
    /// arm takes the names whose value is stored without a check.
    /// </summary>
    static (DesktopOptions?, string?) Apply(DesktopOptions options, string name, string value) => name switch
    {
        "--size" => TryParseSize(value, out int w, out int h)
            ? (options with { Width = w, Height = h }, null)
            : (null, $"--size wants WxH with sides from 1 to {MaxWindowSide}, got '{value}'"),
        "--fps" => TryParseCount(value, 1, MaxFrameRate, out int fps)
            ? (options with { FrameRateCap = fps }, null)
            : (null, $"--fps wants a whole number from 1 to {MaxFrameRate}, got '{value}'"),
        "--frames" => TryParseCount(value, 1, int.MaxValue, out int frames)
            ? (options with { FrameLimit = frames }, null)
            : (null, $"--frames wants a positive whole number, got '{value}'"),
        "--mode" => ParseMode(value) is { } mode
            ? (options with { Mode = mode }, null)
            : (null, $"--mode wants star or crown, got '{value}'"),
        "--lang" => DeviceLanguage.IsKnown(value)
            ? (options with { Language = value }, null)
            : (null, $"--lang wants one of {string.Join(", ", DeviceLanguage.Codes)}, got '{value}'"),
        "--tour-until" => TourStops.Until(value).Count > 0
            ? (options with { TourUntil = value }, null)
            : (null, $"--tour-until wants a stop of the tour ({string.Join(", ", TourStops.All().Select(s => s.Name))}), got '{value}'"),
        "--collector" => IsWebAddress(value)
            ? (options with { AnalyticsCollector = value }, null)
            : (null, $"--collector wants an http or https address, got '{value}'"),
        "--ad-break" => RewardedBreakOption.Parse(value, out string? breakError) is { } settings
            ? (options with { RewardedBreak = settings }, null)
            : (null, breakError),
        "--services" => IsWebAddress(value)
            ? (options with { ServicesAddress = value }, null)
            : (null, $"--services wants an http or https address, got '{value}'"),
        _ => (WithText(options, name, value), null),
    };

    /// <summary>
    /// The last arm serves --song but catches any name not listed above it, so a new text option
    /// without its own arm would silently change the song.
    /// </summary>
    static DesktopOptions WithText(DesktopOptions options, string name, string value) => name switch
    {
        "--screenshot" => options with { ScreenshotPath = value },
        "--data-dir" => options with { DataDirectory = value },
        "--tour" => options with { TourDirectory = value },
        "--tap-probe" => options with { TapProbePath = value },
        "--ui-status" => options with { UiStatusPath = value },
        _ => options with { SongName = value },
    };

    /// <summary>
    /// "540x960" splits at index 3 into 540 and 960. Requiring x &gt; 0 refuses both a missing
    /// separator (-1) and a missing width (0), and "1x2x3" fails because "2x3" is no number.
    /// </summary>
    static bool TryParseSize(string text, out int width, out int height)
    {
        // Gives both out parameters a value for when the chain below stops early. After a failure
        // width may still hold a parsed number, so callers go by the return value.
        width = height = 0;
        int x = text.IndexOfAny(['x', 'X']);
        return x > 0
            && TryParseCount(text[..x], 1, MaxWindowSide, out width)
            && TryParseCount(text[(x + 1)..], 1, MaxWindowSide, out height);
    }

    /// <summary>
    /// NumberStyles.None takes digits alone, so "+5", "-1", " 5" and "1,000" fail, as does a number
    /// too large for an int. The bounds are inclusive.
    /// </summary>
    static bool TryParseCount(string text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    /// <summary>
    /// The scheme test is needed because ftp and file addresses parse as absolute too. Uri
    /// lower-cases the scheme, so "HTTP" passes.
    /// </summary>
    static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>
    /// Case is ignored, so "Star" is accepted; null becomes the error text in Apply.
    /// </summary>
    static ModeType? ParseMode(string text) => text.ToLowerInvariant() switch
    {
        "star" => ModeType.Star,
        "crown" => ModeType.Crown,
        _ => null,
    };

    static Result Fail(string error) => new(null, error);
}
