using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tessaride.Services.Analytics;

/// <summary>The JSON-lines form of an event: time, service, name, value to sum (app events), parameters in order.</summary>
public static class AnalyticsLine
{
    // Readable text (names in any language, time offsets) rather than \u escapes; nothing here is embedded in HTML.
    static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Format(AnalyticsEvent analyticsEvent)
    {
        using var buffer = new MemoryStream(256);
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", analyticsEvent.time.ToString("o", CultureInfo.InvariantCulture));
            json.WriteString("service", ServiceName(analyticsEvent.service));
            json.WriteString("name", analyticsEvent.name);
            if (analyticsEvent.valueToSum is float value) WriteNumber(json, "valueToSum", value);
            json.WriteStartObject("parameters");
            foreach (var (key, parameter) in analyticsEvent.parameters.Entries) WriteValue(json, key, parameter);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    public static string ServiceName(AnalyticsService service) =>
        service == AnalyticsService.AppEvents ? "appEvents" : "attribution";

    static void WriteValue(Utf8JsonWriter json, string key, AppEventValue value)
    {
        switch (value.kind)
        {
            case AppEventValueKind.Integer: json.WriteNumber(key, value.integer); break;
            case AppEventValueKind.Float: WriteNumber(json, key, value.real); break;
            default: json.WriteString(key, value.text); break;
        }
    }

    // JSON has no NaN or infinity; such a value is written as text rather than losing the whole line.
    static void WriteNumber(Utf8JsonWriter json, string key, float value)
    {
        if (float.IsFinite(value)) json.WriteNumber(key, value);
        else json.WriteString(key, value.ToString(CultureInfo.InvariantCulture));
    }
}
