/*
 * Pins the wire format byte by byte: checksum, XOR scrambling, message layouts and the frame
 * around them. A frame is a 16-bit length, a flag, a 16-bit checksum and the body; writing
 * compresses the body if it is long, scrambles it and then computes the checksum over the
 * scrambled bytes, and reading goes the other way. Expected values come from known Modbus vectors,
 * hand-written hex or slow reference loops, so a codec that is wrong in both directions alike
 * still fails.
 */
using System.Buffers.Binary;
using CardMerge.Framework.Core.Stream;
using CardMerge.Services.Socket;

namespace CardMerge.Tests.Socket;

public class SocketCodecTests
{
    [Theory]
    [InlineData("123456789", 0x4B37)]
    [InlineData("", 0xFFFF)]
    public void Crc16_of_text_is_the_modbus_value_with_its_bytes_swapped(string text, int standard)
    {
        var value = Crc16.CalculateCrc16(System.Text.Encoding.ASCII.GetBytes(text));

        // For 0x4B37 the value is 0x374B; written little-endian it gives 4B 37, so the high byte
        // of the standard value goes first on the wire.
        Assert.Equal((ushort)(((standard & 0xFF) << 8) | (standard >> 8)), value);
        var wire = new byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(wire, value);
        Assert.Equal(new[] { (byte)(standard >> 8), (byte)standard }, wire);
    }

    [Theory]
    [InlineData("010300000001", "840A")]
    [InlineData("01030000000A", "C5CD")]
    public void Crc16_of_modbus_requests_gives_the_check_bytes_they_are_sent_with(string request, string sentLowFirst)
    {
        // A Modbus request carries its CRC low byte first; the frame carries it high byte first.
        var value = Crc16.CalculateCrc16(Convert.FromHexString(request));

        var sent = Convert.FromHexString(sentLowFirst);
        // Bytes 84 0A on a Modbus line stand for the CRC 0x0A84, and the swapped value is 0x840A,
        // the same digits read left to right.
        Assert.Equal((ushort)((sent[0] << 8) | sent[1]), value);
    }

    [Fact]
    public void Xor_twice_restores_the_bytes_and_the_key_repeats_every_22_bytes()
    {
        var zeros = new byte[50];
        // XOR with zeros yields the key stream itself; 50 bytes cover two whole periods of 22 and
        // part of a third.
        var key = SecurityUtil.Xor(zeros).ToArray();

        Assert.Contains(key, b => b != 0);
        for (var i = 22; i < key.Length; i++)
        {
            Assert.Equal(key[i - 22], key[i]);
        }

        var data = FrameBytes.Payload(1, 50);
        var copy = data.ToArray();
        // Xor changes the array in place, so the second pass must start again at the first key
        // byte to undo the first.
        SecurityUtil.Xor(SecurityUtil.Xor(data));
        Assert.Equal(copy, data);
    }

    [Fact]
    public void Crc_and_xor_agree_with_their_byte_at_a_time_definitions_at_every_length()
    {
        // The fast paths work in blocks of 8 bytes (CRC) and of a vector (XOR); every tail length must match too.
        var key = SecurityUtil.Xor(new byte[SecurityUtil.KeyLength]);
        // The fixed seed gives the same data on each run, so a failing length can be reproduced.
        var random = new Random(5);
        for (var length = 0; length <= 1500; length++)
        {
            var data = new byte[length];
            random.NextBytes(data);

            // Bitwise Modbus CRC: start at 0xFFFF, then for each bit shift right and apply 0xA001
            // if a one falls out.
            uint crc = 0xFFFF;
            foreach (var b in data)
            {
                crc ^= b;
                for (var bit = 0; bit < 8; bit++)
                {
                    crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xA001 : crc >> 1;
                }
            }

            // The shift left pushes bits above the sixteenth, and the cast drops them, which
            // leaves the two bytes swapped.
            Assert.Equal((ushort)((crc << 8) | (crc >> 8)), Crc16.CalculateCrc16(data));

            var scrambled = data.ToArray();
            SecurityUtil.Xor(scrambled.AsSpan());
            for (var i = 0; i < length; i++)
            {
                Assert.Equal((byte)(data[i] ^ key[i % SecurityUtil.KeyLength]), scrambled[i]);
            }
        }
    }

    /// <summary>
    /// The code 0x36B1 is stored as B1 36 and 1500f, whose bits are 0x44BB8000, as 00 80 BB 44.
    /// Passing true to ToArray leaves out the code.
    /// </summary>
    [Fact]
    public void Heartbeat_payload_is_the_code_then_the_float()
    {
        var proto = new System_HeartbeatProto { LocalTime = 1500f };

        Assert.Equal(Convert.FromHexString("B1360080BB44"), proto.ToArray(false));
        Assert.Equal(Convert.FromHexString("0080BB44"), proto.ToArray(true));
        Assert.Equal(1500f, System_HeartbeatProto.GetProto(proto.ToArray(true)).LocalTime);
    }

    [Fact]
    public void Heartbeat_reply_round_trips()
    {
        // The server time needs more than 32 bits, so a field cut to an int would not come back
        // equal.
        var reply = new System_HeartbeatReturnProto { LocalTime = 11000f, ServerTime = 1_700_000_000_123 };

        var payload = reply.ToArray(false);
        // GetProto expects the fields alone, so the two code bytes are cut off first.
        var back = System_HeartbeatReturnProto.GetProto(payload[2..]);

        Assert.Equal(ProtoCodeDef.System_HeartbeatReturn, BinaryPrimitives.ReadUInt16LittleEndian(payload));
        Assert.Equal(reply.LocalTime, back.LocalTime);
        Assert.Equal(reply.ServerTime, back.ServerTime);
    }

    [Fact]
    public void Config_reply_round_trips_and_writes_the_list_length_as_its_count()
    {
        // The count of 7 contradicts the two entries on purpose: the writer must ignore it and
        // store 2. The non-ASCII code has more bytes than characters, which catches a length
        // prefix that counts the wrong one.
        var config = new System_GameServerConfigReturnProto
        {
            ConfigCount = 7,
            ServerConfigList =
            [
                new() { ConfigCode = "ad", IsOpen = true, Param = "30" },
                new() { ConfigCode = "活动", IsOpen = false, Param = "" },
            ],
        };

        var back = System_GameServerConfigReturnProto.GetProto(config.ToArray(true), isChild: true);

        Assert.Equal(2, back.ConfigCount);
        Assert.Equal(config.ServerConfigList, back.ServerConfigList);
    }

    /// <summary>
    /// The rows hold a count of 0, a count that is -1 as a signed number, and no count at all;
    /// unlike a large positive count, none of them is an error.
    /// </summary>
    [Theory]
    [InlineData("00000000")]
    [InlineData("FFFFFFFF")]
    [InlineData("")]
    public void Config_reply_with_no_entries_reads_as_an_empty_list(string hex)
    {
        var back = System_GameServerConfigReturnProto.GetProto(Convert.FromHexString(hex));

        Assert.Empty(back.ServerConfigList);
    }

    [Fact]
    public void Config_switch_is_on_only_for_the_byte_1()
    {
        // count 1; "a"; switch byte 2; "b"
        var back = System_GameServerConfigReturnProto.GetProto(Convert.FromHexString("01000000" + "010061" + "02" + "010062"));

        var item = Assert.Single(back.ServerConfigList);
        Assert.Equal("a", item.ConfigCode);
        Assert.False(item.IsOpen);
        Assert.Equal("b", item.Param);
    }

    /// <summary>
    /// The limit applies to the whole payload with its code: 200 bytes go out as they are, 201 are
    /// compressed.
    /// </summary>
    [Theory]
    [InlineData(200, 0)]
    [InlineData(201, 1)]
    public void Frame_compresses_payloads_over_200_bytes(int payloadLength, byte flag)
    {
        var payload = FrameBytes.Payload(ProtoCodeDef.Role_Data, payloadLength);
        // A copy to compare with, since scrambling in place would damage the caller's array.
        var sent = payload.ToArray();

        var frame = FrameBytes.Frame(payload);

        Assert.Equal(sent, payload);
        var body = frame.AsSpan(SocketFrameCodec.HeaderLength).ToArray();
        Assert.Equal(body.Length + 3, BinaryPrimitives.ReadUInt16LittleEndian(frame));
        Assert.Equal(flag, frame[2]);
        // The checksum must be compared before the next line, because it covers the scrambled body
        // and Xor changes that array.
        Assert.Equal(Crc16.CalculateCrc16(body), BinaryPrimitives.ReadUInt16LittleEndian(frame.AsSpan(3)));
        SecurityUtil.Xor(body);
        if (flag == 1)
        {
            // zlib header of level 1, as classic zlib writes it.
            Assert.Equal(new byte[] { 0x78, 0x01 }, body[..2]);
        }
        else
        {
            Assert.Equal(payload, body);
        }

        Assert.Equal(SocketFrameStatus.Ok, SocketFrameCodec.ReadFrame(frame, 1 << 20, out var code, out var fields));
        Assert.Equal(ProtoCodeDef.Role_Data, code);
        Assert.Equal(payload[2..], fields);
    }

    /// <summary>
    /// Indexes 3 and 4 are the checksum itself and 7 lies in the body, which starts at 5. The
    /// length and the flag before them are not covered by the checksum.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(7)]
    public void Frame_with_a_changed_byte_fails_its_checksum(int index)
    {
        var frame = FrameBytes.Frame(new System_HeartbeatProto { LocalTime = 1500f }.ToArray(false));
        frame[index] ^= 0x10;

        Assert.Equal(SocketFrameStatus.BadChecksum, SocketFrameCodec.ReadFrame(frame, 1 << 20, out _, out _));
    }

    [Fact]
    public void Frame_writer_leaves_the_stream_empty_when_the_body_cannot_fit_the_length()
    {
        var noise = new byte[70_000];
        new Random(5).NextBytes(noise);
        using var ms = new MMO_MemoryStream();

        // The check comes after compression has failed to shrink the noise, and a refusal must not
        // leave a partial frame that could be sent.
        Assert.False(SocketFrameCodec.WriteFrame(FrameBytes.Payload(1, noise), ms));
        Assert.Equal(0, ms.Length);
    }
}
