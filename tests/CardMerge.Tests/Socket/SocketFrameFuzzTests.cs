using CardMerge.Benchmarks.Codec;
using CardMerge.Engine.Diagnostics;

namespace CardMerge.Tests.Socket;

// The heap's growth is the whole process's: a test of another class allocating beside the run would count as
// the decoder's. This class runs alone, after the parallel ones.
[CollectionDefinition(nameof(SocketFrameFuzzTests), DisableParallelization = true)]
[Collection(nameof(SocketFrameFuzzTests))]
public sealed class SocketFrameFuzzTests
{
    [Fact]
    public void GeneratedStreamsNeverThrowNeverHoldMoreThanAFrameAndGoodFramesArriveWhole()
    {
        // No application of an earlier test stays behind: its pools would keep what the routines hand back, and
        // the heap's growth would measure them rather than the decoder.
        World.Reset();
        PlatformLog.SetConsoleEnabled(false);
        try
        {
            // A first second fills the buffer pools on every thread the run uses; what the heap keeps after the
            // measured run beyond that is what the decoder would leak. Throws, with the smallest failing stream
            // and its seed, when any property breaks.
            SocketFrameFuzz.Run(frames: 0, seconds: 1);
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
