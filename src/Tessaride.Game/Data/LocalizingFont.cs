using Tessaride.Engine.Core;
using Tessaride.Engine.UI;

namespace Tessaride.Data;

/// <summary>Gives its own text element the font of the device language on its first frame.</summary>
public sealed class LocalizingFont : Component
{
    protected override void Start() => Localizing();

    public void Localizing()
    {
        if (SceneObject.GetComponent<Text>() is { } text) LocalizingStringManager.Instance.SetFont(text);
    }
}
