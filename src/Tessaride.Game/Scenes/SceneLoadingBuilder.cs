/*
 * Builds the canvas that hides a scene change and hands its panels to one SceneLoading component.
 * Add creates the canvas first, because each cover needs its scaler, then stores the finished
 * panels in the component's fields and returns it. Each panel starts from Panel, which leaves it
 * inactive, so nothing shows until the holder of the component turns one on. The covers take
 * pointers, so a press on an open panel does not reach the scene behind it.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using Tessaride.Shell;
using Tessaride.Scenes.UIKit;
using static Tessaride.Scenes.SceneLayout;

namespace Tessaride.Scenes;

/// <summary>
/// The four panels that cover a scene change, on a canvas above every layer and popup: the title, two calm covers
/// with the logo, and the how-to-play card shown before a new player's first game.
/// </summary>
public static class SceneLoadingBuilder
{
    /// <summary>Above the popups and both jewel counter layers.</summary>
    public const int CanvasDepth = 20;
    /// <summary>
    /// A path prefix, not a folder: "tap" gives "Sprites/Shell/tutorial_tap". It lies under the
    /// folder SceneWarmUp preloads first, so the cards' pictures are requested along with the
    /// covers.
    /// </summary>
    public const string TutorialFolder = ShellArt.Folder + "/tutorial_";
    static readonly Color Ink = new(0.16f, 0.12f, 0.3f, 1f);
    static readonly Color Soft = new(1f, 1f, 1f, 0.85f);
    /// <summary>
    /// Picture completes TutorialFolder and Key names the caption's text. The order here is the
    /// order of the cards from left to right.
    /// </summary>
    static readonly (string Picture, string Key)[] TutorialSteps =
    [
        ("tap", "Loading_Tutorial_Tap"), ("hold", "Loading_Tutorial_Hold"), ("empty", "Loading_Tutorial_Empty"),
    ];

    public static SceneLoading Add(SceneObject group)
    {
        var canvas = SceneCanvas.Create("Scene loading", CanvasDepth);
        canvas.SetParent(group);
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        var loading = canvas.AddComponent<SceneLoading>();

        var title = Panel(canvas, "Title panel");
        ShellArt.Title(title.SceneObject, scaler, blocksPointers: true);
        loading.titlePanel = title;
        loading.defaultPanel = CalmPanel(canvas, "Default panel", ShellArt.CalmCover, scaler);
        loading.tryOtherPanel = CalmPanel(canvas, "Try other panel", ShellArt.WarmCover, scaler);
        loading.tutorialGamePlayPanel = TutorialPanel(canvas, scaler);
        return loading;
    }

    /// <summary>
    /// The panel is switched off before the caller fills it, so its content is added while hidden.
    /// The CanvasGroup is returned because SceneLoading's fields hold that type.
    /// </summary>
    static CanvasGroup Panel(SceneObject canvas, string name)
    {
        var panel = Stretch(canvas, name);
        var group = panel.AddComponent<CanvasGroup>();
        panel.SetActive(false);
        return group;
    }

    static CanvasGroup CalmPanel(SceneObject canvas, string name, string cover, CanvasScaler scaler)
    {
        var panel = Panel(canvas, name);
        // Added before the column so that the logo and the loading line are drawn over the cover.
        ShellArt.Cover(panel.SceneObject, cover, scaler, blocksPointers: true);
        var column = Column(panel.SceneObject, "Column", CanvasScaler.DefaultReferenceResolution.X);
        ShellArt.LogoAt(column, 0.55f, 240);
        LoadingLine(column);
        return panel;
    }

    static void LoadingLine(SceneObject column)
    {
        // Anchored and pivoted at the bottom: the line's lower edge stays 150 above the column's,
        // whatever the window's height.
        var line = Place(column, "Loading", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(800, 70));
        KitText.Fitted(line, 44, 22, TextAnchor.MiddleCenter, Soft, "Common_Loading");
    }

    // Three cards side by side: the picture teaches, the caption under it says it in the player's language.
    static CanvasGroup TutorialPanel(SceneObject canvas, CanvasScaler scaler)
    {
        var panel = Panel(canvas, "Tutorial game play panel");
        ShellArt.Cover(panel.SceneObject, ShellArt.CalmCover, scaler, blocksPointers: true);
        var column = Column(panel.SceneObject, "Column", CanvasScaler.DefaultReferenceResolution.X);
        var heading = Place(column, "Heading", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 560), new Vector2(960, 120));
        KitText.Fitted(heading, 84, 42, TextAnchor.MiddleCenter, Color.White, "Loading_Tutorial_Title");
        const float CardWidth = 320, Gap = 20;
        for (int i = 0; i < TutorialSteps.Length; i++)
        {
            var (picture, key) = TutorialSteps[i];
            // Card 1 is the middle one, so the centres fall at -340, 0 and 340 and the row is 1000
            // wide. The "- 1" centres exactly three cards; another count needs another offset.
            float x = (i - 1) * (CardWidth + Gap);
            var card = Place(column, "Card " + picture, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, -20), new Vector2(CardWidth, 760));
            Picture(card, "Sprites/UI/panel", ImageType.Sliced);
            var art = Place(card, "Picture", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(272, 400));
            Picture(art, TutorialFolder + picture);
            // The picture ends 424 below the card's top and the caption starts at 440 (760 - 30 -
            // 290), which leaves 16 between them.
            var caption = Place(card, "Caption", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(280, 290));
            KitText.Fitted(caption, 44, 26, TextAnchor.MiddleCenter, Ink, key);
        }
        LoadingLine(column);
        return panel;
    }
}
