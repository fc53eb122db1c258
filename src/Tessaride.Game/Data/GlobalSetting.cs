using System.Globalization;
using Tessaride.Engine.Assets;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Data;

/// <summary>Application-wide settings: the frame rates and the version from the shipped configuration file.</summary>
public static class GlobalSetting
{
    public const int FPS = 50;
    public const int LOW_FPS = 30;
    public const string ConfigPath = "config.json.android";

    /// <summary>The configuration in use: the defaults until a load succeeds.</summary>
    public static ConfigJson ConfigData = new();

    /// <summary>Reads the configuration file again; a missing or invalid file leaves <see cref="ConfigData"/> as it was.</summary>
    public static void LoadConfigData()
    {
        var text = AssetStore.LoadText(ConfigPath);
        if (text is null) return;
        var config = ConfigJson.Parse(text, ConfigPath);
        if (config is null) return;
        var parts = config.AppVersion.Split('.');
        if (!TryStringArrayToVersionNumber(parts, out int number) || !TryVersionCode(parts[0], out int code))
        {
            Log.Warning($"configuration {ConfigPath} ignored: AppVersion \"{config.AppVersion}\" is not major.minor.patch");
            return;
        }
        config.AppVersionNumber = number;
        config.AppContentVersion = parts[0] + "." + parts[1];
        config.AppVersionCode = code;
        ConfigData = config;
    }

    /// <summary>major × 100000 + minor × 100 + patch of a "major.minor.patch" text; 0 (logged) when it is not one.</summary>
    public static int StringToVersionNumber(string version) => StringArrayToVersionNumber(version.Split('.'));

    /// <summary>Parts 0 to 2 as decimal integers, combined as a version number; further parts are ignored. 0 (logged) when they do not convert.</summary>
    public static int StringArrayToVersionNumber(string[] splitVersion)
    {
        if (TryStringArrayToVersionNumber(splitVersion, out int number)) return number;
        Log.Warning($"version \"{string.Join('.', splitVersion)}\" is not three decimal numbers; taken as 0");
        return 0;
    }

    public static bool TryStringArrayToVersionNumber(string[] splitVersion, out int number)
    {
        number = 0;
        if (splitVersion.Length < 3
            || !TryPart(splitVersion[0], out long major)
            || !TryPart(splitVersion[1], out long minor)
            || !TryPart(splitVersion[2], out long patch))
            return false;
        return TryInt(major * 100000 + minor * 100 + patch, out number);
    }

    static bool TryVersionCode(string majorText, out int code)
    {
        code = 0;
        return TryPart(majorText, out long major) && TryInt(major * 10000000, out code);
    }

    static bool TryPart(string text, out long value)
    {
        bool parsed = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int part);
        value = part;
        return parsed;
    }

    static bool TryInt(long value, out int result)
    {
        result = (int)value;
        return value is >= int.MinValue and <= int.MaxValue;
    }
}
