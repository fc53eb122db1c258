namespace Tessaride.Engine.Storage;

/// <summary>
/// When the older backups move down a place. Every save keeps the content it replaces as the newest backup, but
/// the older ones move only at the first backup of a process and then at most once per interval: saves that come
/// seconds apart would otherwise push every generation out within one session, and a wrong record would reach
/// them all at once. After a restore from a backup the schedule starts afresh, so the file restored from moves
/// down instead of being replaced.
/// </summary>
sealed class BackupSchedule(TimeProvider clock, TimeSpan interval)
{
    public static readonly TimeSpan DefaultInterval = TimeSpan.FromMinutes(15);

    long? lastShift;

    /// <summary>The same schedule with no move made yet: the next backup moves the older ones down.</summary>
    public BackupSchedule Restarted() => new(clock, interval);

    public BackupSchedule WithClock(TimeProvider other) => new(other, interval);

    public bool ShiftIsDue => lastShift is not { } last || clock.GetElapsedTime(last) >= interval;

    public void Shifted() => lastShift = clock.GetTimestamp();
}
