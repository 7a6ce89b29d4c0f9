using System.Collections.Concurrent;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Demos.Framework;

/// <summary>
/// The panel under a demonstration: the behaviour's keys and the last lines of the platform log, so that what
/// a key does can be read in the window as well as in the log file.
/// </summary>
public sealed class DemoConsole : Behaviour
{
    /// <summary>Lines of the log a panel shows unless it is told otherwise.</summary>
    public const int DefaultLines = 9;

    /// <summary>Longest line shown; a longer one is cut.</summary>
    public const int MaxLineLength = 72;

    // Lines may be logged from any thread; the frame takes them in.
    private readonly ConcurrentQueue<string> m_Arrived = new();
    private string[] m_Shown = [];
    private IDisposable? m_Sink;
    private int m_Count;
    private int m_Next;

    /// <summary>Scene setting: the label the log lines go to.</summary>
    public Label? LogLabel { get; set; }

    /// <summary>Scene setting: how many of the last lines the label shows.</summary>
    public int ShownLines { get; set; } = DefaultLines;

    /// <inheritdoc/>
    protected override void Awake() => m_Shown = new string[Math.Max(ShownLines, 1)];

    /// <inheritdoc/>
    protected override void OnEnable() => m_Sink ??= PlatformLog.AddSink(OnLine);

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        m_Sink?.Dispose();
        m_Sink = null;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        m_Sink?.Dispose();
        m_Sink = null;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var changed = false;
        while (m_Arrived.TryDequeue(out var line))
        {
            m_Shown[m_Next] = line;
            m_Next = (m_Next + 1) % m_Shown.Length;
            m_Count = Math.Min(m_Count + 1, m_Shown.Length);
            changed = true;
        }

        // Rebuilt only when a line came in: a quiet frame allocates nothing.
        if (changed && LogLabel != null)
        {
            var size = m_Shown.Length;
            var first = (m_Next - m_Count + size) % size;
            LogLabel.Text = string.Join('\n', Enumerable.Range(0, m_Count).Select(i => m_Shown[(first + i) % size]));
        }
    }

    private void OnLine(LogLevel level, string message)
    {
        var line = message.Length > MaxLineLength ? message[..MaxLineLength] + "..." : message;
        m_Arrived.Enqueue(level == LogLevel.Info ? line : level + ": " + line);

        // The panel shows only its last lines: while no frame takes them in (a paused or abandoned scene), older
        // ones go rather than pile up for as long as the process logs.
        var keep = Math.Max(m_Shown.Length, 1);
        while (m_Arrived.Count > keep && m_Arrived.TryDequeue(out _))
        {
        }
    }
}
