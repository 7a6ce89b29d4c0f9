using System.Diagnostics;
using System.Globalization;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Input;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Core.Stream;
using CardMerge.Services;

namespace CardMerge.Demos.Framework;

/// <summary>
/// The TCP demonstration: A (released) connects the main socket to the test server. B, C, D and T are read and
/// left for messages of a test server's own. Two stream timing loops, <see cref="TestA"/> and
/// <see cref="TestB"/>, compare a new stream per message with the socket's reused send stream.
/// </summary>
public sealed class TestSocket : Behaviour
{
    /// <summary>The test server's port.</summary>
    public const int Port = 1038;

    /// <summary>Passes of each timing loop.</summary>
    public const int Passes = 100_000;

    /// <summary>The prefix of a timing loop's line.</summary>
    public const string ElapsedLog = "耗时 = ";

    private const int TestInt = 100;
    private const string TestText = "你好";

    /// <summary>Scene setting: the test server's numeric IPv4 address; this machine's by default.</summary>
    public string ServerIp { get; set; } = "127.0.0.1";

    /// <summary>Writes and reads back an integer and a text through a new stream each pass; logs the milliseconds.</summary>
    public static void TestA(int passes = Passes)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < passes; i++)
        {
            byte[] copy;
            using (var ms = new MMO_MemoryStream())
            {
                ms.WriteInt(TestInt);
                ms.WriteUTF8String(TestText);
                copy = ms.ToArray();
            }

            using var read = new MMO_MemoryStream(copy);
            _ = read.ReadInt();
            _ = read.ReadUTF8String();
        }

        LogElapsed(watch);
    }

    /// <summary>The same through the socket service's one send stream, emptied and refilled; logs the milliseconds.</summary>
    public static void TestB(int passes = Passes)
    {
        var ms = App.Socket.SocketSendMS;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < passes; i++)
        {
            ms.SetLength(0);
            ms.WriteInt(TestInt);
            ms.WriteUTF8String(TestText);
            var copy = ms.ToArray();
            ms.SetLength(0);
            ms.Write(copy, 0, copy.Length);
            ms.Position = 0;
            _ = ms.ReadInt();
            _ = ms.ReadUTF8String();
        }

        // The send stream is the socket's own: it is handed back empty.
        ms.SetLength(0);
        LogElapsed(watch);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (InputState.GetKeyUp(Key.A))
        {
            App.Socket.ConnectToMainSocket(ServerIp, Port);
        }

        // Keys of a test server's messages; this scene sends none.
        _ = InputState.GetKeyUp(Key.B) || InputState.GetKeyUp(Key.C) || InputState.GetKeyUp(Key.D) || InputState.GetKeyUp(Key.T);
    }

    private static void LogElapsed(Stopwatch watch) =>
        PlatformLog.Info(ElapsedLog + watch.ElapsedMilliseconds.ToString(CultureInfo.InvariantCulture));
}
