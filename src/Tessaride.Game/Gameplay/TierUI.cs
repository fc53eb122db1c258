/*
 * Turns a tier number into a picture set and a count of lit places, then applies both to the row's
 * images.
 */
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;

namespace Tessaride.Gameplay;

/// <summary>A row of three tier pictures: the lit ones of the tier's step, then "off" pictures or nothing.</summary>
public sealed class TierUI : Component
{
    public readonly Image?[] tierImages = new Image?[3];

    public void ShowTier(int tier, bool showOffImage)
    {
        int t = Math.Min(tier, TierInfo.GetMaxTier());
        // Tier 5 gives k = 4, step 1 and lit 1, so the first two images show step 1's picture.
        // Tier 0 gives lit -1, so none is lit.
        int k = t - 1;
        int step = k / TierInfo.oneStepTierSize;
        int lit = k % TierInfo.oneStepTierSize;
        // Without pictures for this step the row stays as it was.
        if (step >= TierInfo.GeTierImageCount()) return;
        for (int i = 0; i < tierImages.Length; i++)
        {
            var image = tierImages[i];
            if (image is null) continue;
            if (i <= lit)
            {
                image.SceneObject.SetActive(true);
                image.sprite = TierInfo.GeTierImageOn(step);
            }
            else if (showOffImage) image.sprite = TierInfo.GeTierImageOff(step);
            else image.SceneObject.SetActive(false);
        }
    }
}
