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
/// and one button per song of the catalogue that starts it. The jewel counter is the kept counter layer.
/// </summary>
public static class LobbySceneBuilder
{
    public static readonly string SceneName = SceneType.Lobby.ToString();
    public const string HeaderName = "Header";
    /// <summary>The empty place at the header's right end where the settings button goes.</summary>
    public const string SettingsSlotName = "Settings slot";
    public const float HeaderHeight = 170;
    const float RowHeight = 190, RowGap = 22, SideMargin = 40, CounterRoom = 350;
    // The header lines up with the jewel counter drawn at the top-right corner by the kept counter layer.
    const float HeaderTop = 8, ListTop = HeaderTop + HeaderHeight + 140;
    static readonly Color Ink = new(0.16f, 0.12f, 0.3f, 1f);
    static readonly Color Muted = new(0.45f, 0.42f, 0.58f, 1f);

    public static void Register() => SceneManager.Register(SceneName, Build);

    static void Build(Scene scene)
    {
        var root = SceneCanvas.Create("Lobby canvas");
        ShellArt.Cover(root, ShellArt.LobbyBackground, root.GetComponent<CanvasScaler>()!);
        var column = Column(root, "Lobby column", CanvasScaler.DefaultReferenceResolution.X);
        column.AddComponent<NotchScreenPanel>();
        AddHeader(column);
        var lobby = root.AddComponent<SceneLobby>();
        root.AddComponent<LobbyManager>();
        AddSongList(column, lobby);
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

    static void AddSongList(SceneObject column, SceneLobby lobby)
    {
        var heading = Place(column, "Songs heading", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -HeaderTop - HeaderHeight - 10),
            new Vector2(1000 - 2 * SideMargin, 100));
        var title = KitText.Fitted(heading, 60, 30, TextAnchor.MiddleLeft, Color.White, "Lobby_Tab_Music");
        Outline(title, Ink.WithAlpha(0.35f), 3);

        var view = Stretch(column, "Song list");
        view.rectTransform.offsetMin = new Vector2(SideMargin, 30);
        view.rectTransform.offsetMax = new Vector2(-SideMargin, -ListTop);
        // Anything under the list receives the drags that scroll it.
        Picture(view, null, tint: Color.Clear).raycastTarget = true;
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var songs = GameDataManager.Instance.songs;
        var top = new Vector2(0.5f, 1);
        var content = Place(view, "Content", top, top, Vector2.Zero, new Vector2(0, songs.Count * (RowHeight + RowGap)));
        content.rectTransform.anchorMin = new Vector2(0, 1);
        content.rectTransform.anchorMax = new Vector2(1, 1);
        scroll.content = content.rectTransform;
        scroll.viewport = view.rectTransform;
        int index = 0;
        foreach (var song in songs.Values) AddSongButton(content, lobby, song, index++);
    }

    static void AddSongButton(SceneObject content, SceneLobby lobby, SongData song, int index)
    {
        var row = Place(content, "Song " + song.song.name, new Vector2(0.5f, 1), new Vector2(0.5f, 1),
            new Vector2(0, -index * (RowHeight + RowGap)), new Vector2(0, RowHeight));
        row.rectTransform.anchorMin = new Vector2(0, 1);
        row.rectTransform.anchorMax = new Vector2(1, 1);
        KitButton.Wrap(row, Picture(row, "Sprites/UI/song_row", ImageType.Sliced), () => lobby.PlaySong(song));

        var badge = Place(row, "Badge", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(34, 0), new Vector2(124, 124));
        Picture(badge, "Sprites/UI/button_round");
        var note = Stretch(badge, "Icon");
        note.rectTransform.sizeDelta = new Vector2(-40, -40);
        Picture(note, "Sprites/UI/icon_music");

        var name = Place(row, "Name", new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(186, 0), new Vector2(560, 76));
        var labels = row.AddComponent<SongRowLabels>();
        labels.nameText = FittedLabel(name, "", 52, TextAnchor.LowerLeft, Ink);
        var detail = Place(row, "Detail", new Vector2(0, 0.5f), new Vector2(0, 1), new Vector2(186, -6), new Vector2(560, 56));
        labels.detailText = FittedLabel(detail, "", 36, TextAnchor.UpperLeft, Muted, bold: false);
        labels.song = song;
        labels.Show();

        var play = Place(row, "Play", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-30, 4), new Vector2(200, 112));
        Picture(play, "Sprites/UI/button_green", ImageType.Sliced);
        var icon = Place(play, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 6), new Vector2(64, 64));
        Picture(icon, "Sprites/UI/icon_play");
    }
}
