using System.Globalization;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;

namespace Tessaride.Shell;

/// <summary>The number on the global jewel counter.</summary>
public sealed class JewelCurrencyText : ComponentSingleton<JewelCurrencyText>
{
    /// <summary>The text of this object (a stand-in without the counter gets one of its own, never drawn).</summary>
    public Text textJewel = null!;

    protected override void Awake() => textJewel = SceneObject.GetComponent<Text>() ?? SceneObject.AddComponent<Text>();

    public void SetJewelText(int value) => textJewel.text = value.ToString(CultureInfo.InvariantCulture);
}
