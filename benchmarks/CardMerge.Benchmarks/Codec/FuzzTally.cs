using System.Globalization;

namespace CardMerge.Benchmarks.Codec;

/// <summary>What a fuzz run went through (fields, so that the sampling threads can add to them atomically).</summary>
internal sealed class FuzzTally
{
    public long Frames;
    public long Streams;
    public long Dispatched;
    public long LoggedDrops;
    public long HeapGrowthBytes;

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Frames:N0} frames in {Streams:N0} streams: {Dispatched:N0} dispatched, {LoggedDrops:N0} dropped with a log line, managed heap {HeapGrowthBytes / 1024.0 / 1024.0:+0.0;-0.0} MiB after the run");
}
