namespace Tessaride.Ads;

/// <summary>The kind of advertisement, reported to attribution by name (values 0 and 1 are not used).</summary>
public enum AdsType
{
    Rewarded = 2,
    ETC = 3,
}
