using Tessaride.Engine.Core;
using Tessaride.Engine.UI;

namespace Tessaride.Services.CrossPromotion;

/// <summary>Shows one promotion picture once it is ready, and opens the promoted game when pressed.</summary>
public sealed class QVCrossPromotionImage : Component, IQVCrossPromotionObserver
{
    public QVXPMSource Source = QVXPMSource.Banner;
    /// <summary>Shown with the promotion and hidden without it; optional.</summary>
    public SceneObject? shownWithPromotion;
    public RawImage? TargetImage;

    protected override void Start()
    {
        var promotion = QVCrossPromotion.Instance;
        shownWithPromotion?.SetActive(promotion.IsEnable);
        promotion.AddObserver(this);
    }

    public void SetImage()
    {
        var texture = QVCrossPromotion.Instance.GetTexture(Source);
        // A promotion whose picture failed shows nothing rather than an empty frame.
        shownWithPromotion?.SetActive(texture is not null);
        if (TargetImage is not null) TargetImage.texture = texture;
    }

    public void OnPressDownloadButton() => QVCrossPromotion.Instance.OnPressBanner(Source);
}
