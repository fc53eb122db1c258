using System.Numerics;
using Tessaride.Engine.Core;

namespace Tessaride.Shell;

/// <summary>On a notched screen, gives up the top 80 units to the notch: the panel shrinks, or with <see cref="resizeByReduction"/> off moves down whole.</summary>
public sealed class NotchScreenPanel : Component
{
    public const float NotchHeight = 80;

    public bool resizeByReduction = true;

    protected override void Awake()
    {
        if (!UIManager.IsNotchScreen()) return;
        var rect = rectTransform;
        if (resizeByReduction) rect.offsetMax -= new Vector2(0, NotchHeight);
        else rect.offsetMin -= new Vector2(0, NotchHeight);
    }
}
