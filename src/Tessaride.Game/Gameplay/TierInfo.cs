using Tessaride.Data;
using Tessaride.Engine.Rendering;

namespace Tessaride.Gameplay;

/// <summary>The tier constants: three tiers per loop, stars then crowns, six in all; and the tier pictures.</summary>
public static class TierInfo
{
    public const int oneStepTierSize = 3;
    public const int totalTierStep = 2;

    // The interface's picture links, read once when a tier picture is first needed.
    static UISpriteLink? spriteLink;
    static bool spriteLinkRead;

    public static int GetMaxTier() => oneStepTierSize * totalTierStep;

    public static Sprite? GeTierImageOn(int step) => At(Links?.tierImageOn, step);

    public static Sprite? GeTierImageOff(int step) => At(Links?.tierImageOff, step);

    public static int GeTierImageCount() => Links?.tierImageOn.Length ?? 0;

    /// <summary>Loads every tier picture now, so the first crown of a run does not wait for its file.</summary>
    public static void Preload()
    {
        for (int step = 0; step < GeTierImageCount(); step++)
        {
            GeTierImageOn(step);
            GeTierImageOff(step);
        }
    }

    static UISpriteLink? Links
    {
        get
        {
            if (!spriteLinkRead) (spriteLink, spriteLinkRead) = (UISpriteLink.Load(), true);
            return spriteLink;
        }
    }

    static Sprite? At(SpriteRef?[]? sprites, int step) =>
        sprites is not null && step >= 0 && step < sprites.Length ? sprites[step]?.sprite : null;
}
