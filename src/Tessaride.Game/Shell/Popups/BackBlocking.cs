using Tessaride.Engine.Core;
using Tessaride.Engine.UI;

namespace Tessaride.Shell.Popups;

/// <summary>The dimming backdrop below the top popup; a tap on it asks the manager to close that popup.</summary>
public sealed class BackBlocking : ComponentSingleton<BackBlocking>, IPointerClickHandler
{
    public Image? image;

    protected override void Awake() => image = SceneObject.GetComponent<Image>();

    public void SetBackBlock(Popup popup)
    {
        if (image is not null) image.color = popup.colorBackBlock;
    }

    public void OnClickBackBlock() => PopupManager.Instance.CloseByBackBlock();

    public void OnPointerClick(PointerEventData eventData) => OnClickBackBlock();
}
