using System.Numerics;
using Tessaride.Data;
using Tessaride.Engine.Randomness;
using Tessaride.Game.Tests.Advertising;
using Tessaride.Game.Tests.Shell;
using Tessaride.Rewards;
using Tessaride.Shell.Popups;

namespace Tessaride.Game.Tests.Rewards;

/// <summary>The kept managers with the shipped content, the daily spin's real layout and a rewarded video the test drives.</summary>
public sealed class DailySpinFixture : IDisposable
{
    public readonly ShellFixture shell = new();
    public readonly FakeRewardedVideo video = new();

    public DailySpinFixture() => Tessaride.Ads.AdManager.Instance.InitReward(video);

    public void Dispose()
    {
        GameRandom.Use(null);
        shell.Dispose();
    }

    public PopupDailySpin Open(int spinsToday, PopupDailySpin.AccessedBy accessedBy = PopupDailySpin.AccessedBy.AutoPopup)
    {
        shell.Player.userData.DailySpinCount = spinsToday;
        var popup = Assert.IsType<PopupDailySpin>(shell.Popups.Open(PopupType.PopupDailySpin));
        popup.SetData(accessedBy);
        shell.host.Step();
        return popup;
    }

    /// <summary>Replaces the sheet's rows with one wheel of the spin type: shares and jewel amounts by slot.</summary>
    public static DailySpinSheetData[] Wheel(int spinType, float[] shares, int[] amounts, RewardType reward = RewardType.Jewel) =>
        shares.Select((share, i) => new DailySpinSheetData
        {
            spintype = spinType, spinno = i + 1, rewardtype = reward, prob = share, rewardamount = amounts[i],
        }).ToArray();

    public static void UseSheet(DailySpinSheetData[] rows) => GameDataManager.Instance.dailySpinData = rows;

    /// <summary>Runs until the spin has paid and the wheel is ready again (or the time is up).</summary>
    public void RunSpinToTheEnd(PopupDailySpin popup) =>
        Assert.True(shell.host.RunUntil(() => !popup.isSpin, 10 * 50), "the spin did not end");

    /// <summary>The slot whose reward stands nearest under the pointer, and how far from straight under it, in degrees.</summary>
    public static (int Slot, float Degrees) SlotUnderPointer(PopupDailySpin popup)
    {
        var centre = popup.rouletteBody.rectTransform.position;
        var up = Vector2.Normalize(popup.SceneObject.FindChild("Pointer")!.rectTransform.position - centre);
        int best = -1;
        float bestDegrees = float.MaxValue;
        for (int i = 0; i < popup.rewardIcons.Length; i++)
        {
            var towards = Vector2.Normalize(popup.rewardIcons[i].rectTransform.position - centre);
            float degrees = MathF.Acos(Math.Clamp(Vector2.Dot(up, towards), -1f, 1f)) * 180f / MathF.PI;
            if (degrees < bestDegrees) (best, bestDegrees) = (i, degrees);
        }
        return (best, bestDegrees);
    }
}

/// <summary>A generator whose every real draw lands at the same point of its range: 0 the bottom, 1 the top.</summary>
public sealed class FixedDrawRandom(double unit) : Random
{
    public override long NextInt64(long minValue, long maxValue) => minValue + (long)Math.Round(unit * (maxValue - 1 - minValue));

    public override int Next(int minValue, int maxValue) => minValue;
}
