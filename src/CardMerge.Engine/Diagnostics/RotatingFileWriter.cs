namespace CardMerge.Engine.Diagnostics;

/// <summary>
/// Appends to one file from any thread and moves it to "name.1" when it would pass its size cap, so a
/// long-running install keeps at most two files. The first failure is logged and the writer then stays
/// quiet for the rest of the run: a log that cannot be written must not flood the log it cannot write.
/// </summary>
internal sealed class RotatingFileWriter : IDisposable
{
    private readonly object m_Lock = new();
    private readonly string m_What;
    private readonly long m_MaxBytes;
    private FileStream? m_Stream;
    private bool m_Failed;
    private bool m_Disposed;

    public RotatingFileWriter(string path, long maxBytes, string what)
    {
        FilePath = path;
        m_MaxBytes = Math.Max(1024, maxBytes);
        m_What = what;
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

    public void Append(ReadOnlySpan<byte> bytes)
    {
        string? failure = null;
        lock (m_Lock)
        {
            if (m_Failed || m_Disposed)
            {
                return;
            }

            try
            {
                m_Stream ??= Open();
                if (m_Stream.Length > 0 && m_Stream.Length + bytes.Length > m_MaxBytes)
                {
                    m_Stream.Dispose();
                    m_Stream = null;
                    File.Move(FilePath, RotatedPath, overwrite: true);
                    m_Stream = Open();
                }

                m_Stream.Write(bytes);
                // To the operating system at once, so a crash of the process loses nothing already written.
                m_Stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException
                or ArgumentException or System.Security.SecurityException)
            {
                m_Failed = true;
                m_Stream?.Dispose();
                m_Stream = null;
                failure = m_What + " cannot be written (" + FilePath + "): " + e.Message;
            }
        }

        // Outside the lock: the platform log may come back into this writer through the log-file sink.
        if (failure != null)
        {
            PlatformLog.Warning(failure);
        }
    }

    public void Dispose()
    {
        lock (m_Lock)
        {
            m_Disposed = true;
            m_Stream?.Dispose();
            m_Stream = null;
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
}
