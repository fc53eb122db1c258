using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Lobby;
using Tessaride.Lobby.SongList;
using Tessaride.Scenes.UIKit;
using static Tessaride.Scenes.SceneLayout;

namespace Tessaride.Scenes;

/// <summary>Layouts of the first-play tutorial: the choice between two tiles, and the pointer on the first song.</summary>
public static class TutorialPopupLayouts
{
    /// <summary>The two skins a new player chooses between: both free in the catalogue.</summary>
    public static readonly int[] TutorialTiles = [0, 1];
    const float CardWidth = 360, CardHeight = 640, CardGap = 60;
    static readonly Vector2 TileSize = new(220, 388);
    static readonly Color Dim = new(0.07f, 0.05f, 0.16f, 0.78f);
    const float DimReach = 20000;

    public static SceneObject TileSelect()
    {
        var root = KitPanel.Root(nameof(PopupTutorialTileSelect), new Vector2(940, 880));
        var popup = root.AddComponent<PopupTutorialTileSelect>();
        // The choice is the way into the game: neither the backdrop nor the back key skips it.
        popup.useBackBlockClose = false;
        popup.canBackButtonClose = false;
        popup.tutorialTileIndex = (int[])TutorialTiles.Clone();
        KitPanel.Title(root, "Tutorial_Select_Tile", width: 720);
        popup.firstSelectTileImage = new Image[TutorialTiles.Length];
        popup.firstSelectTileText = new Text[TutorialTiles.Length];
        for (int i = 0; i < TutorialTiles.Length; i++)
        {
            int choice = i;
            float x = (i - 0.5f) * (CardWidth + CardGap);
            var card = Place(root, "Choice " + i, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, -40), new Vector2(CardWidth, CardHeight));
            KitButton.Wrap(card, Picture(card, LobbyArt.ChoiceCard, ImageType.Sliced), () => popup.SelectTile(choice));
            var tile = Place(card, "Tile", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -50), TileSize);
            popup.firstSelectTileImage[i] = Picture(tile, null);
            var name = Place(card, "Name", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(CardWidth - 50, 110));
            popup.firstSelectTileText[i] = KitText.Fitted(name, 54, 28, TextAnchor.MiddleCenter, KitStyle.Ink);
        }
        return root;
    }

    public static SceneObject Blocker()
    {
        var root = new SceneObject(nameof(PopupTutorialBlocker));
        var rect = root.rectTransform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        var popup = root.AddComponent<PopupTutorialBlocker>();
        // It draws its own dimming, open over the target; it stays until the target is pressed.
        popup.colorBackBlock = Color.Clear;
        popup.useBackBlockClose = false;
        popup.canBackButtonClose = false;
        popup.isTweening = false;

        var checker = Place(root, "Checker", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, LobbySongButton.TutorialFocusSize);
        popup.checker = checker.rectTransform;
        foreach (var (name, anchorMin, anchorMax, pivot, size) in DimSides())
        {
            var side = Place(checker, name, anchorMin, new Vector2(0.5f), Vector2.Zero, size);
            side.rectTransform.anchorMax = anchorMax;
            side.rectTransform.pivot = pivot;
            // Swallows presses outside the target.
            Picture(side, LobbyArt.Blank, ImageType.Sliced, Dim).raycastTarget = true;
        }
        var ring = Stretch(checker, "Ring");
        ring.rectTransform.sizeDelta = new Vector2(36, 36);
        Picture(ring, LobbyArt.FocusRing, ImageType.Sliced);
        var target = Stretch(checker, "Target");
        var press = Picture(target, LobbyArt.Blank, ImageType.Sliced, Color.Clear);
        press.raycastTarget = true;
        target.AddComponent<Button>().onClick.AddListener(popup.OnPressChecker);

        // Under the target, its fingertip on the target's lower edge.
        var hand = Place(checker, "Hand", new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(-10, 10), new Vector2(190, 220));
        Picture(hand, LobbyArt.PointingHand);
        hand.AddComponent<PointerBob>();
        // Centred across the window at the target's height, so it reads whole wherever the target is.
        var hint = Place(root, "Hint", new Vector2(0.5f), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(900, 130));
        popup.hint = hint.rectTransform;
        var text = KitText.Fitted(hint, 58, 30, TextAnchor.MiddleCenter, Color.White, "Tutorial_Tap_Play");
        Outline(text, KitStyle.TitleOutline, 4);
        return root;
    }

    /// <summary>Four dark sides around the target: full-width above and below, and the target's height at its left and right.</summary>
    static IEnumerable<(string, Vector2, Vector2, Vector2, Vector2)> DimSides()
    {
        yield return ("Dim above", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 0), new Vector2(2 * DimReach, DimReach));
        yield return ("Dim below", Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 1), new Vector2(2 * DimReach, DimReach));
        yield return ("Dim left", Vector2.Zero, new Vector2(0, 1), new Vector2(1, 0.5f), new Vector2(DimReach, 0));
        yield return ("Dim right", new Vector2(1, 0), Vector2.One, new Vector2(0, 0.5f), new Vector2(DimReach, 0));
    }
}
