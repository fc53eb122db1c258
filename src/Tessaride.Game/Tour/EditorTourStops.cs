using Tessaride.Data;
using Tessaride.Engine.Mathematics;
using Tessaride.Player;
using Tessaride.Scenes;
using Tessaride.Services;
using Tessaride.Shell;
using Tessaride.Shell.Popups;
using Tessaride.Tiles.Editor;

namespace Tessaride.Tour;

/// <summary>
/// The custom tile editor from the lobby: a second dressed design centred between the first and the add-slot
/// button, the add-slot button centred, the slider mode, and the question after editing a design not in use.
/// The selected skin stays the first design, for the run that follows.
/// </summary>
public static class EditorTourStops
{
    static readonly (CustomizePart Part, int Id)[] SecondOutfit =
        [(CustomizePart.ClothBottom, 1), (CustomizePart.ClothTop, 2), (CustomizePart.Hair, 5), (CustomizePart.Eye, 1), (CustomizePart.Lip, 1)];

    public static IEnumerable<TourStop> All() =>
    [
        new("editor-dressed", OpenWithTwoDesigns, Settled),
        new("editor-colour-keyboard", () => Editor.GiveColoursTheKeys(), Settled),
        new("editor-add-slot", () => Editor.SelectTileByIndex(Designs.Count), Settled),
        new("editor-detail-colour", ShowSliders, Settled),
        new("editor-apply-question", EditTheSecondAndClose, () => PopupManager.Instance.GetCurrentPopup() is PopupCommon { isPlayingTween: false } && TourGuide.IsAtRest()),
    ];

    static PlayerDataManager Player => PlayerDataManager.Instance;
    static List<CustomizedTileData> Designs => Player.GetCustomizedTileDatas();
    static PopupCustomizeTile Editor => PopupManager.Instance.GetCurrentPopup() as PopupCustomizeTile
        ?? throw new InvalidOperationException("the custom tile editor is not open");

    static void OpenWithTwoDesigns()
    {
        PopupManager.Instance.CloseAllPopup();
        if (Designs.Count < 2) Player.AddCustomizeTileSlot();
        var second = Designs[1];
        second.tileName = "Rosie";
        // A preset, so its swatch shows the selection ring.
        second.bodyColor = CustomizeColorPanelLayout.Presets[6];
        foreach (var (part, id) in SecondOutfit)
        {
            if (GameDataManager.Instance.GetCustomizeItemData(id, part) is not { } item) continue;
            Player.GainCustomItemCollect(id, part, item.price, EarnedBy.UseJewel, false);
            second.Wear(part, id);
        }
        UIManager.Instance.OpenCustomaizePopup(OpenPopupCustomizeWhere.LOBBY);
        Editor.SelectTileByIndex(1);
    }

    static void ShowSliders()
    {
        Editor.SelectTileByIndex(1);
        Editor.ChangeColorPanel(true);
    }

    static void EditTheSecondAndClose()
    {
        var editor = Editor;
        editor.SetBodyColor(new Color(0.62f, 0.85f, 0.7f, 1f));
        editor.OnPopupClose();
    }

    internal static bool Settled() =>
        PopupManager.Instance.GetCurrentPopup() is PopupCustomizeTile { previewScroll.IsCentred: true } && TourGuide.IsAtRest();
}
