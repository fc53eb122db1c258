using Tessaride.Engine.Core;

namespace Tessaride.Shell;

/// <summary>The interface elements that outlive scenes.</summary>
public partial class UIManager : ComponentSingleton<UIManager>
{
    /// <summary>Refreshes the daily jewel advertisement button. Seam: the button arrives with the global UI layer.</summary>
    public void SetJewelAdButton() { }
}
