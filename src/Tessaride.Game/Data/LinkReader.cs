/*
 * Turns the JSON text of a link asset into a typed object through a read function that the caller
 * supplies. Load fetches the text, and Parse opens the document and hands its root to that
 * function, which pulls out members by name. Single members go through Member and lists through
 * Array, while Objects wraps each nested object in a reader of its own. A SheetFormatException
 * from any depth climbs to Parse, so one bad member costs the whole asset.
 */
using System.Text.Json;
using Tessaride.Engine.Assets;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Mathematics;

namespace Tessaride.Data;

/// <summary>
/// Reads the members of a link asset (pictures as sprite paths, colours as {"r","g","b","a"}).
/// A missing member is empty; a member of the wrong kind throws <see cref="SheetFormatException"/>, which rejects the asset.
/// </summary>
public readonly struct LinkReader(JsonElement asset)
{
    /// <summary>Parses the asset at <paramref name="loadPath"/> with <paramref name="read"/>; null (logged) when absent or malformed.</summary>
    public static T? Load<T>(string loadPath, Func<LinkReader, T> read) where T : class
    {
        var text = AssetStore.LoadText(loadPath);
        return text is null ? null : Parse(text, loadPath, read);
    }

    public static T? Parse<T>(string text, string loadPath, Func<LinkReader, T> read) where T : class
    {
        try
        {
            // The document is disposed when Parse returns, so read must finish extracting its
            // values; a LinkReader kept for later, or a lazy query over one, would touch a
            // disposed document.
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new SheetFormatException("the asset is not an object");
            return read(new LinkReader(document.RootElement));
        }
        catch (Exception e) when (e is JsonException or SheetFormatException)
        {
            Log.Warning($"link asset {loadPath} unreadable, no pictures: {e.Message}");
            return null;
        }
    }

    public SpriteRef? Sprite(string member) => Member(member) is { } value ? SpriteOf(value, member) : null;

    public SpriteRef?[] Sprites(string member) => Array(member, SpriteOf);

    /// <summary>
    /// An absent or null colour gives the default value without reaching ColorOf, whereas an object
    /// with some channels left out reads those as 0: {"r":1} becomes 1, 0, 0, 0.
    /// </summary>
    public Color Color(string member) => Member(member) is { } value ? ColorOf(value, member) : default;

    public Color[] Colors(string member) => Array(member, ColorOf);

    public T[] Objects<T>(string member, Func<LinkReader, T> read) =>
        Array(member, (value, name) => value.ValueKind == JsonValueKind.Object
            ? read(new LinkReader(value))
            : throw new SheetFormatException($"{name} holds a value that is not an object"));

    /// <summary>
    /// TryGetProperty throws on anything but an object, which is why Parse and Objects check the
    /// kind before building a reader.
    /// </summary>
    JsonElement? Member(string member) =>
        asset.TryGetProperty(member, out var value) && value.ValueKind != JsonValueKind.Null ? value : null;

    /// <summary>
    /// Items keep their index, null ones included: for Sprites, ["a", null, ""] gives three
    /// entries, the last two null. Colors and Objects refuse a null item.
    /// </summary>
    T[] Array<T>(string member, Func<JsonElement, string, T> read)
    {
        if (Member(member) is not { } array) return [];
        if (array.ValueKind != JsonValueKind.Array) throw new SheetFormatException($"{member} is not an array");
        var items = new T[array.GetArrayLength()];
        int i = 0;
        foreach (var item in array.EnumerateArray()) items[i++] = read(item, member);
        return items;
    }

    /// <summary>An empty or null path means no picture at that index.</summary>
    static SpriteRef? SpriteOf(JsonElement value, string member) => value.ValueKind switch
    {
        JsonValueKind.Null => null,
        JsonValueKind.String => value.GetString() is { Length: > 0 } path ? new SpriteRef(path) : null,
        _ => throw new SheetFormatException($"{member} holds a picture that is not a sprite path"),
    };

    static Color ColorOf(JsonElement value, string member)
    {
        if (value.ValueKind != JsonValueKind.Object) throw new SheetFormatException($"{member} is not a colour");
        var channels = new SheetRow(value);
        try
        {
            return new Color(channels.Float("r"), channels.Float("g"), channels.Float("b"), channels.Float("a"));
        }
        catch (SheetFormatException e)
        {
            // SheetRow's message names just the channel column, so the member name is put in front
            // for the log.
            throw new SheetFormatException($"{member}: {e.Message}");
        }
    }
}
