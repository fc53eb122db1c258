/*
 * Checks how settings travel between GameSettings, the file in the data folder and a starting
 * SettingsManager. The cases cover a full round trip, delayed writes, damaged values, a saved
 * language and the older lane keys file. Each test has its own temporary folder, set through
 * DataFolder.Override before a file is opened or a manager started. Reading back through a new
 * SettingsFile.Open shows what reached the disk, not what a manager holds in memory.
 */
using Tessaride.Data;
using Tessaride.Engine.Audio;
using Tessaride.Engine.Core;
using Tessaride.Engine.Hosting;
using Tessaride.Engine.Input;
using Tessaride.Engine.Platform;
using Tessaride.Settings;

namespace Tessaride.Game.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly string folder = Path.Combine(Path.GetTempPath(), "tessaride-settings-" + Guid.NewGuid().ToString("N"));

    public SettingsFileTests()
    {
        Directory.CreateDirectory(folder);
        DataFolder.Override(folder);
    }

    public void Dispose()
    {
        DataFolder.Override(null);
        DeviceLanguage.Override(null);
        // The mixer is shared by the whole process, so a volume set by one test would otherwise
        // carry over into the next.
        AudioMixer.Shared.VolumeStep = VolumeCurve.MaxStep;
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    string SettingsPath => Path.Combine(folder, SettingsFile.FileName);

    /// <summary>
    /// Stands for a start of the game: adding the component is enough for the stored settings to be
    /// read and applied, with no host step.
    /// </summary>
    static SettingsManager StartManager() => new SceneObject("Settings").AddComponent<SettingsManager>();

    [Fact]
    public void Every_setting_survives_a_restart()
    {
        // Each value here, and each lane below, differs from its default, so a setting that was
        // not stored cannot pass by falling back.
        var changed = new GameSettings
        {
            volumeStep = 4, language = Language.Thai, fullscreen = true, frameRate = FrameRateChoice.BatterySaver,
        };
        // CopyTo fills the arrays that GameSettings already owns instead of replacing them.
        new[] { Key.A, Key.S, Key.K, Key.L }.CopyTo(changed.laneKeys, 0);
        new[] { GamepadButton.Button1, GamepadButton.Button2, GamepadButton.Button3, GamepadButton.Button4 }.CopyTo(changed.laneButtons, 0);

        Assert.True(SettingsFile.Open().Write(changed));
        var read = SettingsFile.Open().Read();

        Assert.Equal(changed.volumeStep, read.volumeStep);
        Assert.Equal(changed.laneKeys, read.laneKeys);
        Assert.Equal(changed.laneButtons, read.laneButtons);
        Assert.Equal(changed.language, read.language);
        Assert.Equal(changed.fullscreen, read.fullscreen);
        Assert.Equal(changed.frameRate, read.frameRate);
    }

    [Fact]
    public void A_file_edited_by_hand_as_the_readme_says_is_read()
    {
        Assert.True(SettingsFile.Open().Write(new GameSettings()));
        var document = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(SettingsPath))!.AsObject();
        document["entries"]!["lane_keys"]!["string"] = "A,S,K,L";
        // A checksum that an earlier build wrote no longer matches after the edit; it must not count against the file.
        document["checksum"] = "00";
        File.WriteAllText(SettingsPath, document.ToJsonString());

        Assert.Equal([Key.A, Key.S, Key.K, Key.L], SettingsFile.Open().Read().laneKeys);
    }

    [Fact]
    public void A_change_applies_at_once_and_is_stored_a_moment_later()
    {
        var manager = StartManager();

        manager.SetVolume(6);
        Assert.Equal(6, AudioMixer.Shared.VolumeStep);
        host.Step();
        // After one step the change is in the mixer but not yet on disk; the write has to arrive
        // within the 0.6 seconds that follow.
        Assert.False(File.Exists(SettingsPath));

        host.RunFor(0.6);
        Assert.Equal(6, SettingsFile.Open().Read().volumeStep);
    }

    [Fact]
    public void Pending_changes_are_stored_when_the_application_pauses()
    {
        var manager = StartManager();
        manager.SetFrameRate(FrameRateChoice.BatterySaver);

        // No time passes between the change and the pause, so the pause itself must write the file
        // without waiting for the delay.
        Application.NotifyPause(true);

        Assert.Equal(FrameRateChoice.BatterySaver, SettingsFile.Open().Read().frameRate);
    }

    /// <summary>
    /// Store text and the key whose value is bad: out of range, of the wrong type, too few lanes, a
    /// duplicate, a reserved input or an unknown name. In "D,F,J,1" the last entry is a number,
    /// which .NET's enum parsing accepts as a value, yet it must be refused as a key.
    /// </summary>
    public static TheoryData<string, string> DamagedValues => new()
    {
        { """{"volume":{"int":99}}""", "volume" },
        { """{"volume":{"string":"loud"}}""", "volume" },
        { """{"lane_keys":{"string":"D,F,J"}}""", "lane_keys" },
        { """{"lane_keys":{"string":"D,D,J,K"}}""", "lane_keys" },
        { """{"lane_keys":{"string":"D,F,J,Escape"}}""", "lane_keys" },
        { """{"lane_keys":{"string":"D,F,J,1"}}""", "lane_keys" },
        { """{"lane_buttons":{"string":"South,East,West,Start"}}""", "lane_buttons" },
        { """{"language":{"string":"klingon"}}""", "language" },
        { """{"fullscreen":{"int":7}}""", "fullscreen" },
        { """{"frame_rate":{"string":"Turbo"}}""", "frame_rate" },
    };

    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void A_damaged_value_takes_its_default_with_one_log_line(string storeText, string key)
    {
        WriteStoreEntries(storeText);
        using var log = new LogCapture();

        var read = SettingsFile.Open().Read();

        var defaults = new GameSettings();
        Assert.Equal(defaults.volumeStep, read.volumeStep);
        Assert.Equal(defaults.laneKeys, read.laneKeys);
        Assert.Equal(defaults.laneButtons, read.laneButtons);
        Assert.Null(read.language);
        Assert.False(read.fullscreen);
        Assert.Equal(FrameRateChoice.DisplayRate, read.frameRate);
        // Exactly one line may start with this key, so a value that is reported twice fails as
        // surely as one dropped in silence.
        Assert.Single(log.Lines, line => line.StartsWith("settings: " + key));
    }

    [Fact]
    public void A_file_that_is_not_a_store_at_all_gives_the_defaults_and_the_game_starts()
    {
        File.WriteAllText(SettingsPath, "{{{ not json");
        using var log = new LogCapture();

        // Starting must not throw on unreadable text; the defaults are then applied as usual,
        // which is why the mixer stands at MaxStep.
        var manager = StartManager();

        Assert.Equal(GameSettings.DefaultLaneKeys, manager.settings.laneKeys);
        Assert.Equal(VolumeCurve.MaxStep, AudioMixer.Shared.VolumeStep);
        Assert.Contains(log.Lines, line => line.Contains(SettingsFile.FileName));
    }

    [Fact]
    public void A_saved_language_is_used_unless_the_command_line_chose_one()
    {
        var saved = new GameSettings { language = Language.Korean };
        SettingsFile.Open().Write(saved);

        StartManager();
        Assert.Equal(Language.Korean, DeviceLanguage.Current);

        // Plays the part of a command-line choice. The file still says Korean, so a manager that
        // applied it regardless would leave Korean as the current language.
        DeviceLanguage.Override("th");
        StartManager();
        Assert.Equal(Language.Thai, DeviceLanguage.Current);
    }

    /// <summary>
    /// Lower-case names are accepted, so "a" becomes Key.A. A duplicate, a reserved key such as P,
    /// or text that is not JSON ends in the default lanes.
    /// </summary>
    [Theory]
    [InlineData("""{"lanes":["a","s","K","L"]}""", new[] { Key.A, Key.S, Key.K, Key.L })]
    [InlineData("""{"lanes":["D","D","J","K"]}""", new[] { Key.D, Key.F, Key.J, Key.K })]
    [InlineData("""{"lanes":["D","F","J","P"]}""", new[] { Key.D, Key.F, Key.J, Key.K })]
    [InlineData("not json", new[] { Key.D, Key.F, Key.J, Key.K })]
    public void An_old_lane_keys_file_moves_into_the_settings_once_and_is_set_aside(string oldFile, Key[] expected)
    {
        string oldPath = Path.Combine(folder, LaneKeysFileMigration.FileName);
        File.WriteAllText(oldPath, oldFile);

        var manager = StartManager();

        Assert.Equal(expected, manager.settings.laneKeys);
        // Read back with no host step, so the migrated keys must be on disk as soon as the manager
        // has started, not after the usual delay.
        Assert.Equal(expected, SettingsFile.Open().Read().laneKeys);
        Assert.False(File.Exists(oldPath));
        // The old file is kept under the added suffix with its text unchanged, even when it could
        // not be used.
        Assert.Equal(oldFile, File.ReadAllText(oldPath + LaneKeysFileMigration.MigratedSuffix));
    }

    [Fact]
    public void Keys_already_in_the_settings_win_over_an_old_file()
    {
        var saved = new GameSettings();
        new[] { Key.Q, Key.W, Key.O, Key.I }.CopyTo(saved.laneKeys, 0);
        SettingsFile.Open().Write(saved);
        File.WriteAllText(Path.Combine(folder, LaneKeysFileMigration.FileName), """{"lanes":["a","s","K","L"]}""");

        // The old file holds valid keys too, so only the precedence of the stored settings can
        // give Q, W, O, I.
        Assert.Equal(saved.laneKeys, StartManager().settings.laneKeys);
    }

    // A settings file as a player's editor might leave it, in the store's own form.
    void WriteStoreEntries(string entries) => File.WriteAllText(SettingsPath, $"{{\"entries\":{entries}}}");
}
