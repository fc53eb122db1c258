using Tessaride.Engine.Storage;

namespace Tessaride.Player;

/// <summary>
/// Follows the outcomes of the record's writes. One failed save is retried at the next save point; when the
/// retry fails too, the player is told once per session.
/// </summary>
sealed class SaveFailureWatch
{
    const int FailuresBeforeWarning = 2;

    int seenCount;
    int failuresInARow;
    bool warned;

    /// <summary>The failure to warn the player of, when this outcome is the one that calls for the warning.</summary>
    public SaveFailure Check(SaveOutcome outcome)
    {
        if (outcome.Count == seenCount) return SaveFailure.None;
        seenCount = outcome.Count;
        failuresInARow = outcome.Failed ? failuresInARow + 1 : 0;
        if (warned || failuresInARow < FailuresBeforeWarning) return SaveFailure.None;
        warned = true;
        return outcome.Failure;
    }
}
