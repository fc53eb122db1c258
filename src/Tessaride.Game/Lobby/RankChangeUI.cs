using System.Globalization;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;
using Tessaride.Shell;

namespace Tessaride.Lobby;

/// <summary>A rank's weekly change: an up or down arrow with the number of places, nothing for no change.</summary>
public sealed class RankChangeUI : Component
{
    public Text textRankChange = null!;
    public Image imageRankChange = null!;

    public void SetRankChange(int deltaChange)
    {
        bool moved = deltaChange != 0;
        textRankChange.SceneObject.SetActive(moved);
        imageRankChange.SceneObject.SetActive(moved);
        if (!moved) return;
        textRankChange.text = Math.Abs((long)deltaChange).ToString(CultureInfo.InvariantCulture);
        imageRankChange.sprite = UIManager.Instance.UISpriteLink?.GetRankChange(deltaChange)?.sprite;
    }
}
