namespace Tessaride.Services.CrossPromotion;

/// <summary>Something that shows a promotion picture and is filled once the pictures are ready.</summary>
public interface IQVCrossPromotionObserver
{
    void SetImage();
}
