/*
 * Adds a column to BenchmarkDotNet reports that sets a benchmark's mean time against the playing
 * time of the buffer it mixes. RealTimeShareConfig attaches the column, and the report then asks
 * GetValue for the text of each benchmark case.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Tessaride.Engine.Audio;

namespace Tessaride.Bench.Audio;

/// <summary>Mean time to mix one buffer as a share of the time that buffer lasts when played.</summary>
sealed class RealTimeShareColumn : IColumn
{
    public string Id => nameof(RealTimeShareColumn);
    public string ColumnName => "Share of real time";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "mean mixing time divided by the buffer's playing time";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
    {
        var mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
        // A case without results, or without an int parameter called BufferFrames, shows a dash.
        if (mean is null || benchmarkCase.Parameters["BufferFrames"] is not int frames) return "-";
        // The mean is in nanoseconds too. At 48 kHz, 256 frames last about 5,333,333 ns, so a mean
        // of 53,333 ns shows as about 1 %.
        double bufferNs = frames * AudioFormat.NanosecondsPerFrame;
        return (mean.Value / bufferNs).ToString("P3");
    }

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);
}

sealed class RealTimeShareConfig : ManualConfig
{
    public RealTimeShareConfig() => AddColumn(new RealTimeShareColumn());
}
