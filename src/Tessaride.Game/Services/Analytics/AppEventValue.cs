/*
 * A tagged value that AppEventParameters stores under a key: a factory fills one field and its
 * kind, and AnalyticsLine later picks the JSON form from that kind.
 */
namespace Tessaride.Services.Analytics;

public enum AppEventValueKind { Text, Integer, Float }

/// <summary>One parameter value of an event: a text, a 32-bit integer or a 32-bit float.</summary>
public readonly struct AppEventValue
{
    /// <summary>
    /// Tells which field below holds the value; the factories set the others to "" or 0. A default
    /// value is Text with null text, which TryGet hands out on a miss.
    /// </summary>
    public readonly AppEventValueKind kind;
    public readonly string text;
    public readonly int integer;
    public readonly float real;

    AppEventValue(AppEventValueKind kind, string text, int integer, float real)
    {
        this.kind = kind;
        this.text = text;
        this.integer = integer;
        this.real = real;
    }

    public static AppEventValue Of(string text) => new(AppEventValueKind.Text, text, 0, 0f);
    public static AppEventValue Of(int integer) => new(AppEventValueKind.Integer, "", integer, 0f);
    public static AppEventValue Of(float real) => new(AppEventValueKind.Float, "", 0, real);

    public override string ToString() => kind switch
    {
        AppEventValueKind.Integer => integer.ToString(System.Globalization.CultureInfo.InvariantCulture),
        AppEventValueKind.Float => real.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => text,
    };
}
