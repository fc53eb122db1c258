namespace Tessaride.Game.Tests.Gameplay;

/// <summary>A generator that gives the scripted integer draws in order (clamped into range), then the fallback.</summary>
public sealed class ScriptedRandom(IEnumerable<int> draws, int fallback = 0) : Random
{
    readonly Queue<int> queue = new(draws);

    public override int Next(int minValue, int maxValue) =>
        Math.Clamp(queue.Count > 0 ? queue.Dequeue() : fallback, minValue, Math.Max(minValue, maxValue - 1));
}
