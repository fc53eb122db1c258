using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.UI;

namespace Tessaride.Lobby.SongList;

/// <summary>Colours a tab's label by the tab's state; an outlined label shows its outline only while on.</summary>
public sealed class ToggleText : Component
{
    public Color onColor = Color.White, offColor = Color.White;
    /// <summary>Whether the label is outlined at all; the outline is then shown only while on.</summary>
    public bool outline;
    public Text toggleText = null!;

    protected override void Awake()
    {
        if (toggleText is not null) return;
        toggleText = SceneObject.GetComponent<Text>()!;
        if (toggleText is not null) outline = toggleText.outline;
    }

    public void SetColor(bool isOn)
    {
        if (toggleText is null) return;
        toggleText.color = isOn ? onColor : offColor;
        if (outline) toggleText.outline = isOn;
    }
}
