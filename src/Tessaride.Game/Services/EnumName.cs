namespace Tessaride.Services;

/// <summary>
/// Enum member names as event values. ToString boxes the value on every call; these names are looked up once
/// per enum type, so naming a value while a run plays allocates nothing.
/// </summary>
static class EnumName
{
    /// <summary>The name ToString gives; a value that is no member (a cast number) is named by ToString itself.</summary>
    public static string Of<T>(T value) where T : struct, Enum =>
        Names<T>.ByValue.TryGetValue(value, out var name) ? name : value.ToString();

    /// <summary>Builds the table of <typeparamref name="T"/> now (at load), so the first event that names a value in play allocates nothing.</summary>
    public static void Prepare<T>() where T : struct, Enum => Names<T>.ByValue.TryGetValue(default, out _);

    static class Names<T> where T : struct, Enum
    {
        public static readonly Dictionary<T, string> ByValue = Build();

        static Dictionary<T, string> Build()
        {
            var names = new Dictionary<T, string>();
            foreach (var value in Enum.GetValues<T>()) names[value] = value.ToString();
            return names;
        }
    }
}
