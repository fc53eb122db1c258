using Tessaride.Engine.Core;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;

namespace Tessaride.Shell;

/// <summary>The number on the global jewel counter.</summary>
public sealed class JewelCurrencyText : ComponentSingleton<JewelCurrencyText>
{
    /// <summary>The text of this object (a stand-in without the counter gets one of its own, never drawn).</summary>
    public Text? textJewel;

    protected override void Awake() => TakeText();

    // The balances a run can reach, formatted before it plays, so a bonus tile's jewel allocates no text.
    readonly NumberTexts texts = new();

    public void SetJewelText(int value) => TakeText().text = texts[value];

    /// <summary>Formats the balances from <paramref name="from"/> to <paramref name="to"/> now, ahead of the frames that show them.</summary>
    public void PrepareTexts(int from, int to) => texts.Prepare(from, to);

    // The counter's layer can be hidden before the counter ever wakes, and the balance is shown from the start.
    Text TakeText() => textJewel ??= SceneObject.GetComponent<Text>() ?? SceneObject.AddComponent<Text>();
}
