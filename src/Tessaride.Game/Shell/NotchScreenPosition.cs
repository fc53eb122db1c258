using System.Numerics;
using Tessaride.Engine.Core;

namespace Tessaride.Shell;

/// <summary>On a notched screen, moves its element down out of the notch.</summary>
public sealed class NotchScreenPosition : Component
{
    protected override void Start()
    {
        if (UIManager.IsNotchScreen()) rectTransform.anchoredPosition -= new Vector2(0, NotchScreenPanel.NotchHeight);
    }
}
