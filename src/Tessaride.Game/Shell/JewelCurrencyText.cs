using System.Globalization;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;

namespace Tessaride.Shell;

/// <summary>The number on the global jewel counter.</summary>
public sealed class JewelCurrencyText : ComponentSingleton<JewelCurrencyText>
{
    /// <summary>The text of this object (a stand-in without the counter gets one of its own, never drawn).</summary>
    public Text? textJewel;

    protected override void Awake() => TakeText();

    public void SetJewelText(int value) => TakeText().text = value.ToString(CultureInfo.InvariantCulture);

    // The counter's layer can be hidden before the counter ever wakes, and the balance is shown from the start.
    Text TakeText() => textJewel ??= SceneObject.GetComponent<Text>() ?? SceneObject.AddComponent<Text>();
}
