using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI.Widgets;
using Tessaride.MySongs;
using Tessaride.Scenes.UIKit;
using static Tessaride.Scenes.SceneLayout;

namespace Tessaride.Scenes;

/// <summary>The lobby's import button and the popup asking what to do with a file already imported.</summary>
public static class MySongLayouts
{
    public const string ImportButtonName = "Import song button";
    const float Width = 900, ButtonRowY = 112, PairOffset = 200, PairWidth = 360;

    /// <summary>The wide button at the foot of <paramref name="panel"/>; it opens the file dialog.</summary>
    public static Button AddImportButton(SceneObject panel, float width) =>
        KitButton.Secondary(panel, ImportButtonName, "Lobby_Import_Song", new Vector2(0.5f, 0), new Vector2(0, 92), width,
            static () => MySongImports.Instance.OpenFileDialog());

    public static SceneObject SameFilePopup()
    {
        var root = KitPanel.Root(nameof(PopupImportSameFile), new Vector2(Width, 640));
        var popup = root.AddComponent<PopupImportSameFile>();
        KitPanel.Title(root, "Popup_Import_Same_Title");
        KitButton.Close(root, popup.OnPopupClose);
        popup.textDesc = KitText.Body(KitPanel.Area(root, "Question", 80, KitPanel.ContentTop, 80, 210));
        var bottom = new Vector2(0.5f, 0);
        KitButton.Secondary(root, "Keep both", "Popup_Import_Keep_Both", bottom, new Vector2(-PairOffset, ButtonRowY), PairWidth, popup.OnPressKeepBoth);
        KitButton.Primary(root, "Replace", "Popup_Import_Replace", bottom, new Vector2(PairOffset, ButtonRowY), PairWidth, popup.OnPressReplace);
        return root;
    }
}
