using Tessaride.Engine.Core;
using Tessaride.Engine.Rendering;
using Tessaride.Engine.UI;

namespace Tessaride.Data;

/// <summary>Shows the picture of the device language on its own picture element on its first frame: Traditional Chinese, Korean, else English.</summary>
public sealed class LocalizeImage : Component
{
    public Sprite? spriteKO;
    public Sprite? spriteEN;
    public Sprite? spriteZHTW;

    protected override void Start() => Localizing();

    public void Localizing()
    {
        if (SceneObject.GetComponent<Image>() is not { } image) return;
        image.sprite = LocalizingStringManager.Instance.language switch
        {
            Language.TraditionalChinese => spriteZHTW,
            Language.Korean => spriteKO,
            _ => spriteEN,
        };
    }
}
