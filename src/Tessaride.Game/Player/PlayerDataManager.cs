using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Storage;
using Tessaride.Shell;
using Tessaride.Shell.Popups;

namespace Tessaride.Player;

/// <summary>
/// The only way to read or change the player's progress. Loads the save record on creation, applies the
/// new-day and first-run rules, and stores the record when asked (pause, quit, run result).
/// </summary>
public sealed partial class PlayerDataManager : ComponentSingleton<PlayerDataManager>
{
    const int FirstRunYearGap = 2000;
    const int FirstRunJewels = 100;
    const int NewSessionMinutes = 30;
    static readonly TimeSpan QuitSaveWait = TimeSpan.FromSeconds(10);

    public UserData userData = new();
    /// <summary>Where the record is kept; set while the object is still inactive, else the protected preferences store.</summary>
    public IUserDataStore? store;
    bool isFirstPlay;
    int sessionPlayCount;
    readonly SaveFailureWatch saveFailures = new();
    /// <summary>Tells the player that progress cannot be saved (a warning popup; tests listen instead).</summary>
    public Action<SaveFailure> warnSaveFailure = SaveFailureWarning.Show;

    IUserDataStore Store => store ??= PreferencesUserDataStore.Open();

    protected override void Awake()
    {
        PlayerProgressSeam.IsUnlockCustomizeItem = IsUnlockCustomizeItem;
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
        Store.Save(UserDataText.Write(userData));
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
        }
        var now = GameClock.Now;
        if (now.Year - userData.IntstallTime.Year < FirstRunYearGap) return;
        userData.IntstallTime = now;
        isFirstPlay = true;
        if (userData.jewel == 0) userData.Jewel = FirstRunJewels;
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
