namespace Tessaride.Engine.Storage;

public enum PreferenceKind : byte { String, Int, Float }

/// <summary>One stored value with its type; reading it as another type gives the caller's default.</summary>
readonly record struct PreferenceValue(PreferenceKind Kind, string Text, int Int, float Float)
{
    public static PreferenceValue Of(string text) => new(PreferenceKind.String, text, 0, 0f);
    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, "", value, 0f);
    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, "", 0, value);
}
