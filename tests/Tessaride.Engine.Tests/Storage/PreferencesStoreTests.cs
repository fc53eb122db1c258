/*
 * Checks what PreferencesStore promises its callers: typed values survive a reopen, equal content
 * gives equal bytes, and a damaged or half-finished save falls back to the backup or to an empty
 * store. Tests usually save through one store, alter the files directly, then open a second store
 * on the same folder, because loading happens at construction. Many run with and without
 * protection, as the two modes must recover alike. Messages raised on Log.Written are collected in
 * log, so a test can also check that a recovery was reported, or that a normal open stayed quiet.
 */
using System.Text;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Storage;

namespace Tessaride.Engine.Tests.Storage;

public sealed class PreferencesStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case, including each theory row,
    /// gets its own empty folder and log.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("tessaride-prefs-").FullName;
    readonly List<(LogLevel Level, string Message)> log = [];

    /// <summary>
    /// The event is static, so it would keep this instance alive and feed it other tests' messages
    /// if Dispose didn't unsubscribe.
    /// </summary>
    public PreferencesStoreTests() => Log.Written += Capture;

    public void Dispose()
    {
        Log.Written -= Capture;
        Directory.Delete(folder, recursive: true);
    }

    void Capture(LogLevel level, string message) => log.Add((level, message));

    PreferencesStore Open(bool isProtected) => new(folder, "store.json", isProtected);

    /// <summary>
    /// Saves the values in the order given and returns the store still open. In a fresh folder this
    /// first save leaves no earlier content to back up, so tests that need a backup save a second
    /// time.
    /// </summary>
    PreferencesStore SavedWith(bool isProtected, params (string Key, int Value)[] values)
    {
        var store = Open(isProtected);
        foreach (var (key, value) in values) store.SetInt(key, value);
        Assert.True(store.Save());
        return store;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Values_survive_a_save_and_reopen_with_their_types(bool isProtected)
    {
        var store = Open(isProtected);
        // Quotes, a backslash, a line break and non-ASCII letters all need correct escaping or
        // encoding to come back unchanged.
        store.SetString("UserData", "{\"jewel\":100,\"name\":\"Ünïcødé \\\" ✓ 한국어\"}\n");
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        // 0.1f has no exact binary form and 1.5e-38f lies just above the smallest normal float, so
        // digits lost in the text would show up in the exact comparison below.
        store.SetFloat("volume", 0.1f);
        store.SetFloat("tiny", 1.5e-38f);
        store.SetString("gone", "soon");
        store.DeleteKey("gone");
        Assert.True(store.Save());

        var reopened = Open(isProtected);

        Assert.Equal("{\"jewel\":100,\"name\":\"Ünïcødé \\\" ✓ 한국어\"}\n", reopened.GetString("UserData"));
        Assert.Equal((int.MinValue, int.MaxValue), (reopened.GetInt("min"), reopened.GetInt("max")));
        Assert.Equal((0.1f, 1.5e-38f), (reopened.GetFloat("volume"), reopened.GetFloat("tiny")));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(7, reopened.GetInt("UserData", 7)); // another type reads as the default
        Assert.Equal("fallback", reopened.GetString("missing", "fallback"));
        Assert.DoesNotContain(log, e => e.Level >= LogLevel.Warning);

        // Deleting must reach the disk too, so a third store checks it rather than the one that
        // deleted.
        reopened.DeleteAll();
        reopened.Save();
        Assert.False(Open(isProtected).HasKey("UserData"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_same_content_always_gives_the_same_text(bool isProtected)
    {
        // The keys go in as b, then a, so a file order that changes on reload would change the
        // bytes.
        var store = SavedWith(isProtected, ("b", 2), ("a", 1));
        var first = File.ReadAllBytes(store.FilePath);

        // Neither rewriting the same value nor adding and removing a key leaves a net change, so
        // both saves must reproduce the first bytes, signature included when protected.
        store.SetInt("a", 1);
        store.Save();
        var reopened = Open(isProtected);
        reopened.SetInt("c", 3);
        reopened.DeleteKey("c");
        reopened.Save();

        Assert.Equal(first, File.ReadAllBytes(store.FilePath));
    }

    [Fact]
    public void A_save_interrupted_before_the_rename_keeps_the_old_content()
    {
        var store = SavedWith(true, ("jewel", 100));
        store.SetInt("jewel", 250);
        // The hook runs before the new file takes the main file's name. Save has to catch the
        // exception, return false and log it, leaving 100 in place.
        store.BeforeRename = () => throw new IOException("power lost");

        Assert.False(store.Save());
        Assert.Equal(100, Open(true).GetInt("jewel"));
        Assert.Contains(log, e => e.Level == LogLevel.Error && e.Message.Contains("power lost"));
    }

    [Fact]
    public void A_crash_between_moving_the_old_file_aside_and_renaming_the_new_one_recovers_the_old_content()
    {
        var store = SavedWith(true, ("jewel", 100));
        // Rebuilds the state by hand: no main file, the old content under the backup name, and a
        // temporary file whose JSON is never closed. The 250 in it must not be loaded.
        File.Move(store.FilePath, store.BackupPath, overwrite: true);
        File.WriteAllText(store.FilePath + ".tmp", "{\"entries\": {\"jewel\": {\"int\": 250}");

        Assert.Equal(100, Open(true).GetInt("jewel"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_truncated_file_falls_back_to_the_backup_which_the_next_save_keeps(bool isProtected)
    {
        var store = SavedWith(isProtected, ("jewel", 100));
        // The second save is what turns 100 into the backup; without it there would be nothing to
        // fall back to.
        store.SetInt("jewel", 250);
        store.Save();
        var text = File.ReadAllBytes(store.FilePath);
        // Half of the file can't be complete JSON, so this is noticed even without a signature.
        File.WriteAllBytes(store.FilePath, text[..(text.Length / 2)]);
        var backupBefore = File.ReadAllBytes(store.BackupPath);

        var recovered = Open(isProtected);
        Assert.Equal(100, recovered.GetInt("jewel"));
        Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Message.Contains("restored from the backup"));

        recovered.SetInt("jewel", 120);
        Assert.True(recovered.Save());
        // The damaged main file must not be moved over the backup on the next save, or the only
        // good copy would be lost.
        Assert.Equal(backupBefore, File.ReadAllBytes(recovered.BackupPath));
        Assert.Equal(120, Open(isProtected).GetInt("jewel"));
    }

    [Fact]
    public void An_edited_protected_file_is_detected_and_the_backup_used()
    {
        var store = SavedWith(true, ("jewel", 100));
        store.SetInt("jewel", 250);
        store.Save();
        // The edit changes a value but keeps the text well formed, so parsing alone would accept
        // it; the signature check has to refuse it.
        File.WriteAllText(store.FilePath, File.ReadAllText(store.FilePath).Replace("250", "999999"));

        Assert.Equal(100, Open(true).GetInt("jewel"));
        Assert.Contains(log, e => e.Message.Contains("signature does not match"));
    }

    /// <summary>
    /// Each row must be refused as a whole rather than read in part. The rows go from bytes that
    /// aren't text, through valid JSON of the wrong shape, to values that break the entry format:
    /// 99999999999 exceeds int.MaxValue (2147483647), and an entry may carry only one type. The
    /// 10000 open brackets check that deep nesting ends in a refusal and not in a stack overflow.
    /// </summary>
    public static TheoryData<string, byte[]> Garbage => new()
    {
        { "empty", [] },
        { "not UTF-8", [0xFF, 0xFE, 0x7B, 0x80, 0x22, 0xC3] },
        { "random bytes", RandomBytes(4096) },
        { "JSON null", "null"u8.ToArray() },
        { "an array", "[1, 2]"u8.ToArray() },
        { "entries not an object", "{\"entries\": 5}"u8.ToArray() },
        { "untyped value", "{\"entries\": {\"jewel\": 100}}"u8.ToArray() },
        { "int out of range", "{\"entries\": {\"jewel\": {\"int\": 99999999999}}}"u8.ToArray() },
        { "two types", "{\"entries\": {\"jewel\": {\"int\": 1, \"string\": \"x\"}}}"u8.ToArray() },
        { "deep nesting", Encoding.ASCII.GetBytes(new string('[', 10000)) },
    };

    static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(11).NextBytes(bytes);
        return bytes;
    }

    [Theory]
    [MemberData(nameof(Garbage))]
    public void Garbage_in_both_files_starts_an_empty_store_that_saves_normally(string what, byte[] content)
    {
        foreach (var isProtected in new[] { false, true })
        {
            // Opened only to learn the two paths; the store under test is opened after the garbage
            // is in place.
            var paths = Open(isProtected);
            File.WriteAllBytes(paths.FilePath, content);
            File.WriteAllBytes(paths.BackupPath, content);
            // Drops messages from the opening above and from the previous mode, so the error found
            // below comes from this load.
            log.Clear();

            var store = Open(isProtected);

            Assert.False(store.HasKey("jewel"), what);
            Assert.Contains(log, e => e.Level == LogLevel.Error && e.Message.Contains("starting empty"));
            store.SetInt("jewel", 5);
            Assert.True(store.Save());
            Assert.Equal(5, Open(isProtected).GetInt("jewel"));
        }
    }

    [Fact]
    public void A_fresh_store_starts_empty_without_complaint()
    {
        var store = Open(true);

        Assert.False(store.HasKey("UserData"));
        Assert.DoesNotContain(log, e => e.Level >= LogLevel.Warning);
        // Opening alone creates the key file; no save has happened yet.
        Assert.True(File.Exists(Path.Combine(folder, PreferencesStore.InstallKeyFileName)));
    }
}
