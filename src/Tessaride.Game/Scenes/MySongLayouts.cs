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

    /// <summary>The wide button at the foot of <paramref name="panel"/>; it opens the file dialog.</summary>
    public static Button AddImportButton(SceneObject panel, float width) =>
        KitButton.Secondary(panel, ImportButtonName, "Lobby_Import_Song", new Vector2(0.5f, 0), new Vector2(0, 92), width,
            static () => MySongImports.Instance.OpenFileDialog());

    public static SceneObject SameFilePopup()
    {
        var root = KitPanel.Root(nameof(PopupImportSameFile), new Vector2(900, 640));
        var popup = root.AddComponent<PopupImportSameFile>();
        popup.textDesc = CommonPopupLayouts.Question(root, "Popup_Import_Same_Title", popup.OnPopupClose,
            ("Keep both", "Popup_Import_Keep_Both", popup.OnPressKeepBoth), ("Replace", "Popup_Import_Replace", popup.OnPressReplace));
        return root;
    }
}
