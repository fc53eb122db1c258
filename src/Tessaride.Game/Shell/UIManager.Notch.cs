using Tessaride.Engine.Core;

namespace Tessaride.Shell;

public partial class UIManager
{
    public const int NotchScreenWidth = 1125, NotchScreenHeight = 2436;

    /// <summary>The one screen size known to have a notch, exactly, portrait.</summary>
    public bool IsNotchScreen() => Screen.Width == NotchScreenWidth && Screen.Height == NotchScreenHeight;
}
