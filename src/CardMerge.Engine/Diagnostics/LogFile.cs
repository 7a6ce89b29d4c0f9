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
        var line = DateTimeOffset.Now.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture)
            + level switch
            {
                LogLevel.Warning => " [warn] ",
                LogLevel.Error => " [error] ",
                _ => " [info] ",
            }
            + message + "\n";
        m_Writer.Append(Encoding.UTF8.GetBytes(line));
    }
}
