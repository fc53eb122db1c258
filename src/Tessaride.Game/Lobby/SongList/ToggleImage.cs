/*
 * Gives one image either of two colours, by the state passed to SetColor.
 */
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.UI;

namespace Tessaride.Lobby.SongList;

/// <summary>Tints a tab's picture by the tab's state.</summary>
public sealed class ToggleImage : Component
{
    public Color onColor = Color.White, offColor = Color.White;
    public Image toggleText = null!;

    /// <summary>
    /// An image assigned beforehand is kept; otherwise this object's own is looked up.
    /// </summary>
    protected override void Awake() => toggleText ??= SceneObject.GetComponent<Image>()!;

    public void SetColor(bool isOn)
    {
        if (toggleText is not null) toggleText.color = isOn ? onColor : offColor;
    }
}
