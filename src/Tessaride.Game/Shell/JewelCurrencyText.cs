using System.Globalization;
using Tessaride.Engine.Core;

namespace Tessaride.Shell;

/// <summary>The text of the global jewel counter.</summary>
public partial class JewelCurrencyText : ComponentSingleton<JewelCurrencyText>
{
    /// <summary>What the counter shows. Seam: the global UI layer puts this text on its Text component.</summary>
    public string shownText = "0";

    public void SetJewelText(int value) => shownText = value.ToString(CultureInfo.InvariantCulture);
}
