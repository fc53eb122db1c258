using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Shell.Popups;

/// <summary>The template of each popup type. Layouts register here (see Scenes.PopupTemplates); tests add stand-ins.</summary>
public sealed class PopupList : ComponentSingleton<PopupList>
{
    public readonly List<PopupType> listPopupType = new();
    /// <summary>Template names, parallel to <see cref="listPopupType"/>.</summary>
    public readonly List<string> listPopupObject = new();
    public readonly Dictionary<PopupType, string> dicPopupList = new();

    /// <summary>Registers the layout as the template of the type, replacing an earlier one.</summary>
    public void Register(PopupType type, string templateName, Func<SceneObject> layout)
    {
        Templates.Register(templateName, layout);
        int index = listPopupType.IndexOf(type);
        if (index >= 0)
        {
            Log.Warning($"Popup {type}: template '{listPopupObject[index]}' replaced by '{templateName}'");
            listPopupObject[index] = templateName;
        }
        else
        {
            listPopupType.Add(type);
            listPopupObject.Add(templateName);
        }
        dicPopupList[type] = templateName;
    }

    /// <summary>The template name of the type, or null when it has none.</summary>
    public string? GetPopup(PopupType type) => dicPopupList.GetValueOrDefault(type);
}
