/*
 * Exercises the routine without a network. OnReceived gathers bytes and queues each complete
 * frame, and OnUpdate, called once per game frame, decodes a limited number of them and hands code
 * and fields to Dispatch. The tests collect those calls in m_Dispatched and compare them with the
 * payloads that went in. Two further tests cover the sending side: queued messages must not alter
 * the caller's bytes, and the send queue must cut its batches within its budgets.
 */
using CardMerge.Framework.Core.Stream;
using CardMerge.Services.Socket;

namespace CardMerge.Tests.Socket;

/// <summary>The routine's main-thread side, fed bytes directly as its receive completions would.</summary>
public class SocketRoutineTests
{
    private readonly List<(ushort Code, byte[] Payload)> m_Dispatched = [];

    /// <summary>
    /// Chosen for variety: a short message, one over 200 bytes that is compressed, one with
    /// strings, and one that is only a code. The four fit within the six frames a single update
    /// dispatches. The array is shared by the tests, so nothing may modify it.
    /// </summary>
    private static readonly byte[][] s_Payloads =
    [
        new System_HeartbeatProto { LocalTime = 1500f }.ToArray(false),
        FrameBytes.Payload(ProtoCodeDef.Role_Data, 300),
        new System_GameServerConfigReturnProto
        {
            ServerConfigList = [new() { ConfigCode = "x", IsOpen = true, Param = "1" }],
        }.ToArray(false),
        FrameBytes.Payload(ProtoCodeDef.Shop_BuyProduct, 2),
    ];

    private static byte[] Stream() => s_Payloads.SelectMany(FrameBytes.Frame).ToArray();

    private SocketTcpRoutine NewRoutine() => new() { Dispatch = (code, payload) => m_Dispatched.Add((code, payload)) };

    private void AssertAllDispatched()
    {
        Assert.Equal(s_Payloads.Length, m_Dispatched.Count);
        for (var i = 0; i < s_Payloads.Length; i++)
        {
            Assert.Equal(BitConverter.ToUInt16(s_Payloads[i]), m_Dispatched[i].Code);
            Assert.Equal(s_Payloads[i][2..], m_Dispatched[i].Payload);
        }
    }

    [Fact]
    public void Frames_split_at_any_offset_decode_the_same()
    {
        var bytes = Stream();
        // The first and last cuts pass an empty span, which must be harmless; those between also
        // split the length prefix and the header.
        for (var cut = 0; cut <= bytes.Length; cut++)
        {
            m_Dispatched.Clear();
            var routine = NewRoutine();

            routine.OnReceived(bytes.AsSpan(0, cut));
            routine.OnReceived(bytes.AsSpan(cut));
            routine.OnUpdate();

            AssertAllDispatched();
        }
    }

    [Fact]
    public void Frames_arriving_a_byte_at_a_time_decode_the_same()
    {
        var routine = NewRoutine();

        // Even the two-byte length arrives in halves, so the routine must not read it before both
        // bytes are there.
        foreach (var b in Stream())
        {
            routine.OnReceived([b]);
        }

        routine.OnUpdate();
        AssertAllDispatched();
    }

    [Fact]
    public void Half_a_frame_waits_for_the_rest()
    {
        var routine = NewRoutine();
        var frame = FrameBytes.Frame(s_Payloads[0]);

        // The four extra bytes are the length, the flag and half the checksum, so only the first
        // frame is complete.
        routine.OnReceived([.. frame, .. frame.AsSpan(0, 4)]);
        Assert.Equal(1, routine.ReceiveQueueCount);

        routine.OnReceived(frame.AsSpan(4));
        Assert.Equal(2, routine.ReceiveQueueCount);
    }

    [Fact]
    public void Receive_budget_dispatches_six_frames_then_the_rest_next_frame()
    {
        var routine = NewRoutine();
        var frame = FrameBytes.Frame(s_Payloads[0]);
        for (var i = 0; i < 10; i++)
        {
            routine.OnReceived(frame);
        }

        // Ten frames are waiting: the first update takes six and the second the remaining four.
        routine.OnUpdate();
        Assert.Equal(6, m_Dispatched.Count);
        routine.OnUpdate();
        Assert.Equal(10, m_Dispatched.Count);
    }

    [Fact]
    public void Idle_routine_skips_receiving_in_its_seventh_frame()
    {
        var routine = NewRoutine();
        // Six updates with nothing to receive bring the routine to the one it skips.
        for (var i = 0; i < 6; i++)
        {
            routine.OnUpdate();
        }

        routine.OnReceived(FrameBytes.Frame(s_Payloads[0]));
        // This seventh update leaves the frame in the queue, and the eighth delivers it; a message
        // after an idle spell can thus come one frame late.
        routine.OnUpdate();
        Assert.Empty(m_Dispatched);
        routine.OnUpdate();
        Assert.Single(m_Dispatched);
    }

    [Fact]
    public void Frame_with_a_bad_checksum_is_dropped_and_ends_receiving_for_the_frame()
    {
        var routine = NewRoutine();
        var bad = FrameBytes.Frame(s_Payloads[1]);
        // Damages the body only, so the length still leads to the start of the next frame.
        bad[^1] ^= 0xFF;

        routine.OnReceived([.. FrameBytes.Frame(s_Payloads[0]), .. bad, .. FrameBytes.Frame(s_Payloads[3])]);
        routine.OnUpdate();
        // The bad frame ends this update although the budget of six is not used up; the good frame
        // behind it waits for the next one.
        Assert.Single(m_Dispatched);
        routine.OnUpdate();

        Assert.Equal([ProtoCodeDef.System_Heartbeat, ProtoCodeDef.Shop_BuyProduct], m_Dispatched.Select(d => d.Code));
    }

    [Fact]
    public void Sending_leaves_the_callers_payload_unchanged()
    {
        var routine = NewRoutine();
        var payload = FrameBytes.Payload(ProtoCodeDef.Shop_BuyProduct, 40);
        var copy = payload.ToArray();

        // Sent twice because scrambling in place would show in the second message as well as in
        // the array.
        routine.SendMsg(payload);
        routine.SendMsg(payload);

        Assert.Equal(copy, payload);
        Assert.Equal(2, routine.SendQueueCount);
        Assert.Equal(routine.MakeData(payload), routine.MakeData(copy));
    }

    /// <summary>Batch sizes in bytes per call; -1 where the call sends no batch.</summary>
    [Theory]
    [InlineData(new[] { 400, 400, 400 }, new[] { 800, 400, -1 })]
    [InlineData(new[] { 1500 }, new[] { 0, 1500, -1 })]
    [InlineData(new[] { 1500, 100, 100 }, new[] { 0, 1500, 200, -1 })]
    [InlineData(new[] { 1024, 1024, 1024, 1024, 1024, 1024, 1024 }, new[] { 1024, 1024, 1024, 1024, 1024, -1, 1024, 1024, -1 })]
    public void Send_queue_cuts_batches_within_the_byte_and_batch_budgets(int[] frames, int[] batches)
    {
        // Each call may take up to 1024 bytes, and five batches make up a round. Three frames of
        // 400 give 800, as a third would make 1200, and then 400. A frame of 1500 fits no batch:
        // the first call yields an empty one, and the next sends it alone. Seven frames of 1024
        // give five batches, a -1 that ends the round, and then the last two.
        var queue = new SocketSendQueue();
        foreach (var size in frames)
        {
            queue.Enqueue(new byte[size]);
        }

        using var batch = new MMO_MemoryStream();
        // One stream serves all the calls, so its length after each must be that of the newest
        // batch; ToArray runs them in order, once.
        var sent = batches.Select(_ => queue.TakeBatch(batch, 5, 1024) ? (int)batch.Length : -1).ToArray();

        Assert.Equal(batches, sent);
        Assert.Equal(0, queue.Count);
    }
}
