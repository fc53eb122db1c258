namespace Tessaride.Game.Tests.Songs;

/// <summary>Integer draws that return scripted offsets from the lower bound, recording every range asked for.</summary>
public sealed class ScriptedRandom(params int[] offsets) : Random
{
    readonly Queue<int> offsets = new(offsets);

    public List<(int min, int max)> Draws { get; } = [];

    public override int Next(int minValue, int maxValue)
    {
        Draws.Add((minValue, maxValue));
        int value = minValue + offsets.Dequeue();
        Assert.InRange(value, minValue, maxValue - 1);
        return value;
    }
}
