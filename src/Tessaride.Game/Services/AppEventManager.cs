using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Platform;
using Tessaride.Rewards;
using Tessaride.Player;
using Tessaride.Services.Analytics;
using Tessaride.Services.AppEventCommonParam;
using Tessaride.Shell;

namespace Tessaride.Services;

/// <summary>
/// Owns every analytics event the game sends: each event is one Send… operation that builds its parameter
/// map (common parameters first, then its own) and hands it to delivery (the JSON-lines log and the optional collector).
/// </summary>
public sealed partial class AppEventManager : ComponentSingleton<AppEventManager>
{
    public enum InitialLaunchFunnelSteps
    {
        _01AppLaunched = 0,
        _02FirstGameScreenIsDisplayed = 1,
        _03FirstTimeTouched = 2,
        _03_2CharacterSelect = 3,
        _03_3FirstPlay = 4,
        _04EnteredFirstGamePlayScreen = 5,
        _05TouchedStartTile = 6,
        _06FirstPlayFinished = 7,
        _07BackToLobby = 8,
        _08FirstTimeUnlockSong = 9,
    }

    /// <summary>How far a rewarded-advertisement offer got.</summary>
    public enum ADCompletedSteps
    {
        _01PopupOpened = 0,
        _02ClickedADWatchingButton = 1,
        _03Completed = 2,
    }

    static readonly TimeSpan QuitFlushTimeout = TimeSpan.FromSeconds(2);

    public readonly Dictionary<InitialLaunchFunnelSteps, string> IntialLaunchFunnel_Steps_Dic = new()
    {
        [InitialLaunchFunnelSteps._01AppLaunched] = "01. App Launched",
        [InitialLaunchFunnelSteps._02FirstGameScreenIsDisplayed] = "02. First Game Screen is Displayed",
        [InitialLaunchFunnelSteps._03FirstTimeTouched] = "03. First Time Touched",
        [InitialLaunchFunnelSteps._03_2CharacterSelect] = "03_2. Character Select",
        [InitialLaunchFunnelSteps._03_3FirstPlay] = "03_3. First Play",
        [InitialLaunchFunnelSteps._04EnteredFirstGamePlayScreen] = "04. Entered First Game Play Screen",
        [InitialLaunchFunnelSteps._05TouchedStartTile] = "05. Touched Start Tile",
        [InitialLaunchFunnelSteps._06FirstPlayFinished] = "06. First Play Finished",
        [InitialLaunchFunnelSteps._07BackToLobby] = "07. Back To Lobby",
        [InitialLaunchFunnelSteps._08FirstTimeUnlockSong] = "08. First Time Unlock Song",
    };

    /// <summary>Funnel steps already sent since the application started.</summary>
    public readonly List<InitialLaunchFunnelSteps> pastStep = [];

    /// <summary>Where events go; set before the first event is sent, else the defaults (log in the data folder, no collector).</summary>
    public AnalyticsSettings deliverySettings = new() { collectorAddress = LaunchOptions.Current.AnalyticsCollector ?? "" };

    /// <summary>The run the game session is playing; set by the game session.</summary>
    public IGameSessionView? gameSession;

    AnalyticsDelivery? delivery;
    string? playerId;

    AnalyticsDelivery Delivery => delivery ??= new AnalyticsDelivery(deliverySettings);

    /// <summary>The install's identifier, reported as the player id.</summary>
    public string PlayerId => playerId ??= InstallIdentity.LoadOrCreate();

    static PlayerDataManager Player => PlayerDataManager.Instance;

    /// <summary>Hands an app event to the analytics service; the parameters belong to delivery from then on.</summary>
    public static void SendAppEvent(string name, float valToSum, AppEventParameters dicParam) =>
        Instance.Delivery.Submit(AnalyticsEvent.App(GameClock.Now, name, valToSum, dicParam));

    /// <summary>Hands a rich event (all values text) to the attribution service; the parameters belong to delivery from then on.</summary>
    static void SendRichEvent(string name, AppEventParameters parameters) =>
        Instance.Delivery.Submit(AnalyticsEvent.Rich(GameClock.Now, name, parameters));

    /// <summary>Waits until the events sent so far are delivered, at most the timeout.</summary>
    public bool FlushEvents(TimeSpan timeout) => delivery?.Flush(timeout) ?? true;

    // On a worker: the tables take tens of milliseconds to build and nothing needs them before the first event.
    protected override void Awake() => ThreadPool.QueueUserWorkItem(static _ => PrepareEnumNames());

    // Every enum an event names; the lookups' tables are built at load rather than at the first event in play.
    static void PrepareEnumNames()
    {
        EnumName.Prepare<ParamType>();
        EnumName.Prepare<AdsType>();
        EnumName.Prepare<AdPlacement>();
        EnumName.Prepare<ADCompletedSteps>();
        EnumName.Prepare<OpenPopupCustomizeWhere>();
        EnumName.Prepare<CustomizePart>();
        EnumName.Prepare<EarnedBy>();
        EnumName.Prepare<ConsumedBy>();
        EnumName.Prepare<CostType>();
        EnumName.Prepare<RewardType>();
        EnumName.Prepare<SessionStartedAs>();
        EnumName.Prepare<PopupDailySpin.AccessedBy>();
    }

    protected override void OnApplicationQuit() => FlushEvents(QuitFlushTimeout);

    protected override void OnDestroy()
    {
        delivery?.Dispose();
        delivery = null;
    }

    static AppEventParameters WithCommon(ParamType[] common)
    {
        var parameters = AppEventParametersPool.Rent();
        AppEventCommonParameters.SetCommonParamList(parameters, common);
        return parameters;
    }

    static readonly ParamType[] FunnelCommon =
        [ParamType.PLATFORM, ParamType.PLAYER_ID, ParamType.IS_SOUND_ON, ParamType.PLAYER_TOTAL_PLAY_COUNT];

    /// <summary>One step of the first-launch funnel: only in the first-play state, each step at most once per start.</summary>
    public void SendAppEventInitialLaunchFunnel(InitialLaunchFunnelSteps step, string parameter)
    {
        if (!Player.GetIsFirstPlay() || pastStep.Contains(step)) return;
        pastStep.Add(step);
        float seconds = Player.GetPlayerSecondSinceInstall();
        var parameters = WithCommon(FunnelCommon);
        parameters.Set("step", IntialLaunchFunnel_Steps_Dic[step]);
        parameters.Set("parameter", parameter);
        parameters.Set("TIME_ELAPSED_SINCE_LAUNCH_IN_SECONDS", (int)seconds);
        var song = gameSession?.CurrentSong;
        bool inLobby = SceneControlManager.Instance.currentSceneType == SceneType.Lobby;
        parameters.Set("SONG_TITLE", !inLobby && song is not null ? song.song.name : "N/A");
        parameters.Set("SONG_NUMBER", !inLobby && song is not null ? song.id : -1);
        SendAppEvent("INITIAL_LAUNCH_FUNNEL", seconds, parameters);
    }
}
