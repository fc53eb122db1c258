using System.Globalization;
using System.Text;

namespace Tessaride.Desktop.Automation;

/// <summary>Where a run stands: no run, the start tile waiting, tiles moving, halted (game over or pause), or over.</summary>
public enum RunState { None, Waiting, Playing, Halted, Ended }

/// <summary>Something a click reaches, by its object's name, at the centre of its rectangle in window pixels.</summary>
public readonly record struct ReachableButton(string Name, int X, int Y);

/// <summary>
/// What a driver outside the process (the smoke test) needs to know to play like a player: the scene, the open
/// popups (bottom to top), the run's state and score, and the buttons a click can reach now. One line per fact,
/// the first word naming it, so a shell script reads it with grep.
/// </summary>
public sealed record UiStatus(string Scene, bool SceneChanging, IReadOnlyList<string> Popups, RunState Run, int Score,
    IReadOnlyList<ReachableButton> Buttons)
{
    public string Format()
    {
        var text = new StringBuilder();
        text.Append("scene ").Append(Scene).Append('\n');
        text.Append("changing ").Append(SceneChanging ? "yes" : "no").Append('\n');
        text.Append("popups");
        foreach (var popup in Popups) text.Append(' ').Append(Word(popup));
        text.Append('\n');
        text.Append("run ").Append(Run.ToString().ToLowerInvariant()).Append('\n');
        text.Append(CultureInfo.InvariantCulture, $"score {Score}\n");
        foreach (var button in Buttons) text.Append(CultureInfo.InvariantCulture, $"button {Word(button.Name)} {button.X} {button.Y}\n");
        return text.ToString();
    }

    // One word per name, so the fields of a line stay where a script expects them.
    static string Word(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return "-";
        var word = new StringBuilder(name.Length);
        foreach (char c in name.Trim()) word.Append(char.IsWhiteSpace(c) || char.IsControl(c) ? '_' : c);
        return word.ToString();
    }
}
