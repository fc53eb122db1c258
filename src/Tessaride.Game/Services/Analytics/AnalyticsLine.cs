using System.Buffers;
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

    static readonly JsonEncodedText TimeName = JsonEncodedText.Encode("time");
    static readonly JsonEncodedText ServiceKey = JsonEncodedText.Encode("service");
    static readonly JsonEncodedText NameKey = JsonEncodedText.Encode("name");
    static readonly JsonEncodedText ParametersKey = JsonEncodedText.Encode("parameters");

    public static string Format(AnalyticsEvent analyticsEvent)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var json = CreateWriter(buffer)) Write(json, analyticsEvent);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>A writer for <see cref="Write"/>; keep it and reset it per line, so formatting allocates nothing.</summary>
    public static Utf8JsonWriter CreateWriter(IBufferWriter<byte> output) => new(output, WriterOptions);

    /// <summary>Writes the event's line (without the line end) and flushes it into the writer's output.</summary>
    public static void Write(Utf8JsonWriter json, in AnalyticsEvent analyticsEvent)
    {
        Span<char> time = stackalloc char[40];
        analyticsEvent.time.TryFormat(time, out int timeLength, "o", CultureInfo.InvariantCulture);
        json.WriteStartObject();
        json.WriteString(TimeName, time[..timeLength]);
        json.WriteString(ServiceKey, ServiceName(analyticsEvent.service));
        json.WriteString(NameKey, analyticsEvent.name);
        if (analyticsEvent.valueToSum is float value) WriteNumber(json, "valueToSum", value);
        json.WriteStartObject(ParametersKey);
        var entries = analyticsEvent.parameters.Entries;
        for (int i = 0; i < entries.Count; i++) WriteValue(json, entries[i].Key, entries[i].Value);
        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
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
        if (float.IsFinite(value))
        {
            json.WriteNumber(key, value);
            return;
        }
        Span<char> text = stackalloc char[16];
        value.TryFormat(text, out int length, default, CultureInfo.InvariantCulture);
        json.WriteString(key, text[..length]);
    }
}
