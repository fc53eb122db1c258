using Tessaride.Ads;
using Tessaride.Services.Analytics;

namespace Tessaride.Services;

// Rich events for the attribution service: every value is text.
public sealed partial class AppEventManager
{
    /// <summary>A rewarded advertisement starts showing.</summary>
    public void SendAttributionEventAdImpression(AdsType adsType) => SendScene("af_ad_impression", "af_ad_type", adsType.ToString());

    /// <summary>Every request to show a rewarded advertisement.</summary>
    public void SendAttributionEventRewardADRequest(AdPlacement adPlacement) => SendScene("vl_ad_rv_requested", "vl_scene", adPlacement.ToString());

    /// <summary>A rewarded advertisement starts showing.</summary>
    public void SendAttributionEventRewardADInitiated(AdPlacement adPlacement) => SendScene("vl_ad_rv_initiated", "vl_scene", adPlacement.ToString());

    /// <summary>A rewarded advertisement earned its reward.</summary>
    public void SendAttributionEventRewardADCompleted(AdPlacement adPlacement) => SendScene("vl_ad_rv_completed", "vl_scene", adPlacement.ToString());

    /// <summary>An advertisement offer is shown.</summary>
    public void SendAttributionEventRewardADPrompt(AdPlacement adPlacement) => SendScene("vl_ad_rv_prompt", "vl_scene", adPlacement.ToString());

    static void SendScene(string eventName, string key, string value)
    {
        var parameters = new AppEventParameters();
        parameters.Set(key, value);
        SendRichEvent(eventName, parameters);
    }
}
