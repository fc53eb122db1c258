using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Storage;
using Tessaride.Gameplay;
using Tessaride.Shell;
using Tessaride.Shell.Popups;

namespace Tessaride.Player;

/// <summary>
/// The only way to read or change the player's progress. Loads the save record on creation, applies the
/// new-day and first-run rules, and stores the record when asked (pause, quit, run result) and at the end of
/// every frame that changed it outside a run, so a killed process loses at most the frame in flight.
/// </summary>
public sealed partial class PlayerDataManager : ComponentSingleton<PlayerDataManager>
{
    const int FirstRunYearGap = 2000;
    const int FirstRunJewels = 100;
    const int NewSessionMinutes = 30;
    static readonly TimeSpan QuitSaveWait = TimeSpan.FromSeconds(10);
    const double FrameSaveRetrySeconds = 5;

    public UserData userData = new();
    /// <summary>Where the record is kept; set while the object is still inactive, else the protected preferences store.</summary>
    public IUserDataStore? store;
    bool isFirstPlay;
    int sessionPlayCount;
    bool changedSinceSave;
    int saveHolds;
    double lastFrameSaveAt = double.NegativeInfinity;
    readonly SaveFailureWatch saveFailures = new();
    /// <summary>Tells the player that progress cannot be saved (a warning popup; tests listen instead).</summary>
    public Action<SaveFailure> warnSaveFailure = SaveFailureWarning.Show;

    IUserDataStore Store => store ??= PreferencesUserDataStore.Open();

    protected override void Awake()
    {
        PlayerProgressSeam.IsUnlockCustomizeItem = IsUnlockCustomizeItem;
        FrameLoop.AddPhase(FramePhase.EndOfFrame, SaveChangesOfTheFrame);
        LoadData();
    }

    public void LoadData()
    {
        userData = UserDataLoader.Load(Store);
        DateInit();
        JewelCurrencyText.Instance.SetJewelText(userData.jewel);
    }

    /// <summary>Stores a snapshot of the record; the disk work happens on the store's background writer.</summary>
    public void SaveData()
    {
        changedSinceSave = false;
        Store.Save(UserDataText.Write(userData));
    }

    /// <summary>
    /// The record changed: it is stored at the end of this frame, once however many changes the frame made; during a
    /// run it waits for the run's result. Every method here that changes the record calls it, and so must any code
    /// that edits a record it holds by reference (a custom tile slot, a song's progress).
    /// </summary>
    public void MarkChanged() => changedSinceSave = true;

    /// <summary>A change is waiting for its save.</summary>
    public bool HasUnsavedChanges => changedSinceSave;

    /// <summary>
    /// A change made in two steps (a spin counted at the press, paid when the wheel stops) keeps the frame saves off
    /// until <see cref="ReleaseSaves"/>, so the store never holds the first step without the second. Pause, quit and
    /// a run's result still save.
    /// </summary>
    public void HoldSaves() => saveHolds++;

    public void ReleaseSaves()
    {
        if (saveHolds > 0) saveHolds--;
    }

    static void SaveChangesOfTheFrame()
    {
        if (HasInstance) Instance.SaveIfChanged();
    }

    // A run keeps its frames free of save work; its result saves everything the run changed. A disk that refused
    // the last write is tried again every few seconds, not every frame, so a full disk does not flood the log.
    void SaveIfChanged()
    {
        if (!changedSinceSave || saveHolds > 0 || (GameManager.HasInstance && GameManager.Instance.IsRunInProgress)) return;
        if (Store.LastOutcome.Failed && Time.RealSinceStart - lastFrameSaveAt < FrameSaveRetrySeconds) return;
        lastFrameSaveAt = Time.RealSinceStart;
        SaveData();
    }

    /// <summary>Waits for the last save to reach the disk (at quit); false (logged) when it did not in time.</summary>
    public bool WaitForSaves() => Store.WaitForSaves(QuitSaveWait);

    protected override void Update()
    {
        var failure = saveFailures.Check(Store.LastOutcome);
        if (failure != SaveFailure.None) warnSaveFailure(failure);
    }

    public void DateInit()
    {
        if (IsNewDay())
        {
            userData.DailyAdCount = 0;
            userData.DailySpinCount = 0;
            MarkChanged();
        }
        var now = GameClock.Now;
        if (now.Year - userData.IntstallTime.Year < FirstRunYearGap) return;
        userData.IntstallTime = now;
        isFirstPlay = true;
        if (userData.jewel == 0) userData.Jewel = FirstRunJewels;
        MarkChanged();
    }

    /// <summary>A later calendar day than the last pause or quit; a stored date in a later year (clock set back) is not.</summary>
    public bool IsNewDay()
    {
        var now = GameClock.Now;
        var last = userData.LastConnectTime;
        if (last.Year != now.Year) return last.Year < now.Year;
        return last.DayOfYear < now.DayOfYear;
    }

    /// <summary>Thirty minutes or more since the last pause or quit; never when the clock went back.</summary>
    public bool IsNewSession()
    {
        var gap = GameClock.Now - userData.LastConnectTime;
        return gap.Days > 0 || gap.Hours > 0 || gap.Minutes >= NewSessionMinutes;
    }

    // Only the seconds component is tested, as the original rule does: a clock set back by a whole
    // number of minutes still moves the time, one set back by a few seconds does not.
    public void SetLastConnectTime()
    {
        var now = GameClock.Now;
        if ((now - userData.LastConnectTime).Seconds >= 0) userData.LastConnectTime = now;
    }

    public void SetLastVersionNumber()
    {
        GlobalSetting.LoadConfigData();
        userData.LastConnectVersion = GlobalSetting.ConfigData.AppVersionNumber;
    }

    public int GetLastConnectVersion() => userData.LastConnectVersion;

    public bool GetIsFirstPlay() => isFirstPlay;

    public int GetSesseionPlayCount() => sessionPlayCount;

    public float GetPlayerSecondSinceInstall() => (float)(GameClock.Now - userData.IntstallTime).TotalSeconds;

    /// <summary>Whole local calendar days from the install date to today; 0 when the clock is before the install.</summary>
    public int GetPlayerDaysSinceInstall() => Math.Max(0, (GameClock.Now.Date - userData.IntstallTime.Date).Days);
}
