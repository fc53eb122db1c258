using System.Numerics;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using Tessaride.Gameplay;
using static Tessaride.Scenes.SceneLayout;

namespace Tessaride.Scenes;

/// <summary>The pictures the title, the lobby and the loading panels share: full-window covers and the logo.</summary>
public static class ShellArt
{
    public const string Folder = "Sprites/Shell";
    public const string TitleBackground = Folder + "/title_background";
    public const string CalmCover = Folder + "/cover_calm";
    public const string WarmCover = Folder + "/cover_warm";
    public const string LobbyBackground = Folder + "/lobby_background";
    public const string Logo = Folder + "/logo";
    public static readonly Vector2 LogoSize = new(900, 300);

    /// <summary>A picture covering the whole canvas in its own proportions; it takes pointers when asked, so nothing behind it is pressed.</summary>
    public static Image Cover(SceneObject parent, string sprite, CanvasScaler scaler, bool blocksPointers = false)
    {
        var holder = Child(parent, "Cover");
        holder.AddComponent<CoverBackground>().scaler = scaler;
        var image = Picture(holder, sprite);
        image.raycastTarget = blocksPointers;
        return image;
    }

    /// <summary>The logo, <paramref name="height"/> high, centred across the parent at <paramref name="heightFraction"/> of its height.</summary>
    public static SceneObject LogoAt(SceneObject parent, float heightFraction, float height)
    {
        var logo = Place(parent, "Logo", new Vector2(0.5f, heightFraction), new Vector2(0.5f, 0.5f), Vector2.Zero,
            LogoSize * (height / LogoSize.Y));
        Picture(logo, Logo);
        return logo;
    }

    /// <summary>The title: its background, the logo in the upper part of a reference-wide column, and the version.</summary>
    public static void Title(SceneObject canvas, CanvasScaler scaler, bool blocksPointers = false)
    {
        Cover(canvas, TitleBackground, scaler, blocksPointers);
        var column = Column(canvas, "Title column", CanvasScaler.DefaultReferenceResolution.X);
        LogoAt(column, 0.6f, 300);
        // Just above the keys along the art's lower edge.
        var version = Place(column, "Version", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 262), new Vector2(600, 50));
        Label(version, "", 34, TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.8f), bold: false);
        version.AddComponent<TextApplicationVersion>();
    }
}
