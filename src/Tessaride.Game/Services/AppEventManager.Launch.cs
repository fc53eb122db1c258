namespace Tessaride.Services;

public sealed partial class AppEventManager
{
    /// <summary>Sent once when the title hands over to the lobby.</summary>
    public void SendAppEventByLaunch()
    {
        bool firstPlay = Player.GetIsFirstPlay();
        if (Player.IsNewDay() && !firstPlay) SendDailyPlayerStatusAppEvent();
        SendPlayerSessionStartAppEvent(firstPlay ? SessionStartedAs.FirstLaunch : SessionStartedAs.Relaunched);
        SendAppEventInitialLaunchFunnel(InitialLaunchFunnelSteps._01AppLaunched, "N/A");
    }
}
