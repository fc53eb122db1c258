using Tessaride.Ads;
using Tessaride.Services.Analytics;

namespace Tessaride.Services;

// Rich events for the attribution service: every value is text.
public sealed partial class AppEventManager
{
    /// <summary>A rewarded advertisement starts showing.</summary>
    public void SendAttributionEventAdImpression(AdsType adsType) => SendScene("af_ad_impression", "af_ad_type", EnumName.Of(adsType));

    /// <summary>Every request to show a rewarded advertisement.</summary>
    public void SendAttributionEventRewardADRequest(AdPlacement adPlacement) => SendScene("vl_ad_rv_requested", "vl_scene", EnumName.Of(adPlacement));

    /// <summary>A rewarded advertisement starts showing.</summary>
    public void SendAttributionEventRewardADInitiated(AdPlacement adPlacement) => SendScene("vl_ad_rv_initiated", "vl_scene", EnumName.Of(adPlacement));

    /// <summary>A rewarded advertisement earned its reward.</summary>
    public void SendAttributionEventRewardADCompleted(AdPlacement adPlacement) => SendScene("vl_ad_rv_completed", "vl_scene", EnumName.Of(adPlacement));

    /// <summary>An advertisement offer is shown.</summary>
    public void SendAttributionEventRewardADPrompt(AdPlacement adPlacement) => SendScene("vl_ad_rv_prompt", "vl_scene", EnumName.Of(adPlacement));

    static void SendScene(string eventName, string key, string value)
    {
        var parameters = AppEventParametersPool.Rent();
        parameters.Set(key, value);
        SendRichEvent(eventName, parameters);
    }
}
