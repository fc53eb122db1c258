using Tessaride.Scenes;
using Tessaride.Settings;

namespace Tessaride.Tour;

/// <summary>
/// Every stop of the screen tour, in the order visited. A new screen adds its line here: a name, how to get
/// there from the stop before, and (when the default rest check does not fit) when it has settled.
/// </summary>
public static class TourStops
{
    public static IReadOnlyList<TourStop> All() =>
    [
        new("game-tier-0", OpenGame),
        new("settings", () => SettingsShortcut.Open()),
    ];

    static void OpenGame()
    {
        var song = GameSceneBuilder.FindSong(null) ?? throw new InvalidOperationException("the song catalogue is empty");
        GameSceneBuilder.Load(song, mode: null, playAutomatically: false);
    }
}
