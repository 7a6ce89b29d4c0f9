namespace CardMerge.Engine.Diagnostics;

/// <summary>
/// Appends to one file from any thread and moves it to "name.1" when it would pass its size cap, so a
/// long-running install keeps at most two files. The first failure is logged and the writer then stays
/// quiet for the rest of the run: a log that cannot be written must not flood the log it cannot write.
/// <para>
/// A line is only copied into memory by the thread that logs it; a timer thread writes what gathered to the
/// file within <see cref="FlushDelay"/>, with no lock the logging threads wait on meanwhile. A line logged on
/// every merge so costs the frame no system call, and never waits behind a write. An urgent line (a warning
/// or an error) is written before Append returns, with everything before it.
/// </para>
/// </summary>
internal sealed class RotatingFileWriter : IDisposable
{
    /// <summary>Longest a line waits in memory before it goes to the operating system.</summary>
    public static readonly TimeSpan FlushDelay = TimeSpan.FromMilliseconds(200);

    // Guards the gathered lines and the flags; held only to copy bytes in or to swap the buffers.
    private readonly object m_Lock = new();

    // Guards the file: one writer at a time, logging threads never take it (urgent ones aside).
    private readonly object m_FileLock = new();
    private readonly Timer m_FlushTimer;
    private readonly string m_What;
    private readonly long m_MaxBytes;
    private Gathered m_Gathering = new();
    private Gathered m_Writing = new();
    private bool m_FlushScheduled;
    private FileStream? m_Stream;
    private bool m_Failed;
    private bool m_Disposed;

    public RotatingFileWriter(string path, long maxBytes, string what)
    {
        FilePath = path;
        m_MaxBytes = Math.Max(1024, maxBytes);
        m_What = what;
        m_FlushTimer = new Timer(static state => ((RotatingFileWriter)state!).Flush(), this, Timeout.Infinite, Timeout.Infinite);
    }

    public string FilePath { get; }

    /// <summary>The file that holds the lines written before the last rotation.</summary>
    public string RotatedPath => FilePath + ".1";

    public bool Failed
    {
        get
        {
            lock (m_Lock)
            {
                return m_Failed;
            }
        }
    }

    /// <summary>Appends bytes (one line, kept whole across a rotation); urgent ones reach the file before this returns.</summary>
    public void Append(ReadOnlySpan<byte> bytes, bool urgent = false)
    {
        lock (m_Lock)
        {
            if (m_Failed || m_Disposed)
            {
                return;
            }

            m_Gathering.Add(bytes);
            if (!urgent && !m_FlushScheduled)
            {
                m_FlushScheduled = true;
                m_FlushTimer.Change(FlushDelay, Timeout.InfiniteTimeSpan);
            }
        }

        if (urgent)
        {
            Flush();
        }
    }

    /// <summary>Writes what has gathered to the file and hands it to the operating system.</summary>
    public void Flush()
    {
        string? failure = null;
        lock (m_FileLock)
        {
            lock (m_Lock)
            {
                // A timer that fires after the writer was closed finds nothing to do.
                if (m_Disposed)
                {
                    return;
                }

                m_FlushScheduled = false;
                (m_Gathering, m_Writing) = (m_Writing, m_Gathering);
            }

            if (m_Writing.Count > 0)
            {
                failure = Write(m_Writing);
                m_Writing.Clear();
            }
        }

        // Outside the locks: the platform log may come back into this writer through the log-file sink.
        if (failure != null)
        {
            PlatformLog.Warning(failure);
        }
    }

    public void Dispose()
    {
        m_FlushTimer.Dispose();
        Flush();
        lock (m_FileLock)
        {
            lock (m_Lock)
            {
                m_Disposed = true;
            }

            m_Stream?.Dispose();
            m_Stream = null;
        }
    }

    /// <summary>Writes the lines, rotating between two of them at the cap; the reason when the file failed.</summary>
    private string? Write(Gathered lines)
    {
        if (m_Stream == null && IsFailed())
        {
            return null;
        }

        try
        {
            m_Stream ??= Open();
            for (var i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                if (m_Stream.Length > 0 && m_Stream.Length + line.Length > m_MaxBytes)
                {
                    m_Stream.Dispose();
                    m_Stream = null;
                    File.Move(FilePath, RotatedPath, overwrite: true);
                    m_Stream = Open();
                }

                m_Stream.Write(line);
            }

            m_Stream.Flush();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException
            or ArgumentException or System.Security.SecurityException)
        {
            lock (m_Lock)
            {
                m_Failed = true;
            }

            m_Stream?.Dispose();
            m_Stream = null;
            return m_What + " cannot be written (" + FilePath + "): " + e.Message;
        }
    }

    private bool IsFailed()
    {
        lock (m_Lock)
        {
            return m_Failed;
        }
    }

    private FileStream Open()
    {
        var folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        return new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }

    /// <summary>Lines gathered in one growing buffer, reused from flush to flush.</summary>
    private sealed class Gathered
    {
        // A buffer grows on the thread that logs, inside its frame: room from the start for what gathers in a
        // flush delay of busy play (unthrottled headless frames log a few kilobytes in one), so that play does not grow it.
        private byte[] m_Bytes = new byte[64 * 1024];
        private int[] m_Ends = new int[1024];

        public int Count { get; private set; }

        public ReadOnlySpan<byte> this[int i] => m_Bytes.AsSpan(i == 0 ? 0 : m_Ends[i - 1], m_Ends[i] - (i == 0 ? 0 : m_Ends[i - 1]));

        public void Add(ReadOnlySpan<byte> line)
        {
            var start = Count == 0 ? 0 : m_Ends[Count - 1];
            if (start + line.Length > m_Bytes.Length)
            {
                Array.Resize(ref m_Bytes, Math.Max(m_Bytes.Length * 2, start + line.Length));
            }

            if (Count == m_Ends.Length)
            {
                Array.Resize(ref m_Ends, m_Ends.Length * 2);
            }

            line.CopyTo(m_Bytes.AsSpan(start));
            m_Ends[Count++] = start + line.Length;
        }

        public void Clear() => Count = 0;
    }
}
