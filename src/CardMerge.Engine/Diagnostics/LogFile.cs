using System.Globalization;
using System.Text;

namespace CardMerge.Engine.Diagnostics;

/// <summary>
/// The platform log on disk: "cardmerge.log" in the data folder, one time-stamped line per message. When the
/// file would pass its cap it becomes "cardmerge.log.1" (replacing the older one) and a new file starts.
/// Writing never throws; the first failure is reported once on the other sinks and the file stays off.
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>Name of the log file in the data folder.</summary>
    public const string FileName = "cardmerge.log";

    /// <summary>Size at which the file is rotated.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly RotatingFileWriter m_Writer;
    private readonly IDisposable m_Sink;
    private readonly object m_Lock = new();
    private byte[] m_Buffer = new byte[1024];

    private LogFile(string folder, long maxBytes)
    {
        m_Writer = new RotatingFileWriter(System.IO.Path.Combine(folder, FileName), maxBytes, "log file");
        m_Sink = PlatformLog.AddSink(Write);
    }

    /// <summary>Path of the current log file.</summary>
    public string Path => m_Writer.FilePath;

    /// <summary>Path of the previous log file after a rotation.</summary>
    public string RotatedPath => m_Writer.RotatedPath;

    /// <summary>Starts writing the platform log into folder; dispose to stop.</summary>
    public static LogFile Attach(string folder, long maxBytes = DefaultMaxBytes) => new(folder, maxBytes);

    /// <summary>Detaches from the platform log and closes the file.</summary>
    public void Dispose()
    {
        m_Sink.Dispose();
        m_Writer.Dispose();
    }

    private void Write(LogLevel level, string message)
    {
        var tag = level switch
        {
            LogLevel.Warning => " [warn] ",
            LogLevel.Error => " [error] ",
            _ => " [info] ",
        };

        // One reused buffer under a lock, rather than a string and an array a line: lines come from any thread.
        lock (m_Lock)
        {
            var need = 64 + Encoding.UTF8.GetMaxByteCount(message.Length);
            if (m_Buffer.Length < need)
            {
                m_Buffer = new byte[Math.Max(need, m_Buffer.Length * 2)];
            }

            Span<char> stamp = stackalloc char[40];
            DateTimeOffset.Now.TryFormat(stamp, out var stampLength, "yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture);
            var n = Encoding.UTF8.GetBytes(stamp[..stampLength], m_Buffer);
            n += Encoding.UTF8.GetBytes(tag, m_Buffer.AsSpan(n));
            n += Encoding.UTF8.GetBytes(message, m_Buffer.AsSpan(n));
            m_Buffer[n++] = (byte)'\n';
            m_Writer.Append(m_Buffer.AsSpan(0, n), urgent: level != LogLevel.Info);
        }
    }
}
