using CardMerge.Benchmarks.Codec;
using CardMerge.Engine.Diagnostics;

namespace CardMerge.Tests.Socket;

public sealed class SocketFrameFuzzTests
{
    [Fact]
    public void GeneratedStreamsNeverThrowNeverHoldMoreThanAFrameAndGoodFramesArriveWhole()
    {
        PlatformLog.SetConsoleEnabled(false);
        try
        {
            // Throws with the smallest failing stream and its seed when any property breaks.
            var tally = SocketFrameFuzz.Run(frames: 0, seconds: 3);

            Assert.True(tally.Frames > 10_000, tally.ToString());
            Assert.True(tally.Dispatched > 0 && tally.LoggedDrops > 0, tally.ToString());
            Assert.True(tally.HeapGrowthBytes < 32L << 20, tally.ToString());
        }
        finally
        {
            PlatformLog.SetConsoleEnabled(true);
        }
    }
}
