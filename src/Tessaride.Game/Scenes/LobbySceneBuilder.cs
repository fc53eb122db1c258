using System.Numerics;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Lobby;
using Tessaride.Shell;
using Tessaride.Scenes.UIKit;
using static Tessaride.Scenes.SceneLayout;

namespace Tessaride.Scenes;

/// <summary>
/// Builds the lobby scene: its background, a header with the logo and room at the right for the settings button,
/// and the song list with its tabs. The jewel counter is the kept counter layer.
/// </summary>
public static class LobbySceneBuilder
{
    public static readonly string SceneName = SceneType.Lobby.ToString();
    public const string HeaderName = "Header";
    /// <summary>The empty place at the header's right end where the settings button goes.</summary>
    public const string SettingsSlotName = "Settings slot";
    public const float HeaderHeight = 170;
    const float SideMargin = 40, CounterRoom = 350;
    // The header lines up with the jewel counter drawn at the top-right corner by the kept counter layer.
    const float HeaderTop = 8;

    public static void Register() => SceneManager.Register(SceneName, Build);

    static void Build(Scene scene)
    {
        var root = SceneCanvas.Create("Lobby canvas");
        ShellArt.Cover(root, ShellArt.LobbyBackground, root.GetComponent<CanvasScaler>()!);
        var column = Column(root, "Lobby column", CanvasScaler.DefaultReferenceResolution.X);
        column.AddComponent<NotchScreenPanel>();
        AddHeader(column);
        root.AddComponent<SceneLobby>();
        root.AddComponent<LobbyManager>();
        AddSongList(column);
    }

    static void AddHeader(SceneObject column)
    {
        var header = Place(column, HeaderName, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -HeaderTop),
            new Vector2(CanvasScaler.DefaultReferenceResolution.X - 2 * SideMargin, HeaderHeight));
        var logo = Place(header, "Logo", new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, ShellArt.LogoSize * 0.42f);
        Picture(logo, ShellArt.Logo);
        // Left of the jewel counter.
        var slot = Place(header, SettingsSlotName, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-CounterRoom, 0), new Vector2(140, 140));
        SettingsGear.Add(slot);
    }

    static void AddSongList(SceneObject column)
    {
        var area = Stretch(column, "Songs");
        area.rectTransform.offsetMin = new Vector2(SideMargin, 30);
        area.rectTransform.offsetMax = new Vector2(-SideMargin, -(HeaderTop + HeaderHeight + 10));
        SongListBuilder.Add(area);
    }
}
