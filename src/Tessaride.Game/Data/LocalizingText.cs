using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.UI;

namespace Tessaride.Data;

/// <summary>Shows the text of <see cref="key"/> on its own text element from its first frame.</summary>
public sealed class LocalizingText : Component
{
    public Text? localizingText;
    public string key = "";

    protected override void Awake() => localizingText = SceneObject.GetComponent<Text>();

    protected override void Start() => Localizing();

    /// <summary>Shows the key's text again (after the key changed, for instance).</summary>
    public void Localizing()
    {
        // A builder may add the text element after this component.
        localizingText ??= SceneObject.GetComponent<Text>();
        if (localizingText is null)
        {
            Log.Warning($"LocalizingText on '{name}' has no text element for key {key}");
            return;
        }
        LocalizingStringManager.Instance.SetLangValue(localizingText, key);
    }
}
