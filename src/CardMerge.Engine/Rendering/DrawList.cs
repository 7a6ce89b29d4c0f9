namespace CardMerge.Engine.Rendering;

/// <summary>
/// The frame's drawing: commands in paint order. The host clears and refills it every frame; its storage
/// grows once and is then reused, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] m_Items = new DrawCommand[256];

    /// <summary>Number of commands.</summary>
    public int Count { get; private set; }

    /// <summary>Background colour behind everything (letterbox bars use it too).</summary>
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>The command at index, by reference.</summary>
    public ref DrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            return ref m_Items[index];
        }
    }

    /// <summary>Empties the list, keeping its storage.</summary>
    public void Clear()
    {
        // Drop references so that released sprites and texts can be collected.
        Array.Clear(m_Items, 0, Count);
        Count = 0;
    }

    /// <summary>Appends a command.</summary>
    public void Add(in DrawCommand command)
    {
        if (Count == m_Items.Length)
        {
            Array.Resize(ref m_Items, m_Items.Length * 2);
        }

        m_Items[Count++] = command;
    }

    /// <summary>The commands as a span, for backends.</summary>
    public ReadOnlySpan<DrawCommand> AsSpan() => m_Items.AsSpan(0, Count);

    /// <summary>Every text painted this frame, in paint order (for tests).</summary>
    public List<string> Texts()
    {
        var result = new List<string>();
        foreach (ref readonly var c in AsSpan())
        {
            if (c.Kind == DrawCommandKind.Text && !c.TextChars.IsEmpty)
            {
                result.Add(c.Text!);
            }
        }

        return result;
    }
}
