using CardMerge.Engine.Diagnostics;

namespace CardMerge.Framework.Core.Root;

/// <summary>
/// The per-frame update list of <see cref="App"/>, in joining order. A member may leave (itself or any other)
/// or a new one may join while the list is walked: a member that left is not ticked again in that walk, and
/// one that joined is ticked in the same walk, after the members before it. The walk allocates nothing.
/// </summary>
internal sealed class UpdateList
{
    // Leaving during a walk only empties the slot; the holes are closed once no walk is running.
    private readonly List<IUpdateComponent?> m_Members = [];
    private int m_Holes;
    private int m_WalkDepth;

    /// <summary>Number of members.</summary>
    public int Count => m_Members.Count - m_Holes;

    /// <summary>Appends a member (a member added twice is ticked twice).</summary>
    public void Add(IUpdateComponent component)
    {
        ArgumentNullException.ThrowIfNull(component);
        m_Members.Add(component);
    }

    /// <summary>Removes the first occurrence of the member; false when it is not a member.</summary>
    public bool Remove(IUpdateComponent component)
    {
        for (var i = 0; i < m_Members.Count; i++)
        {
            if (!ReferenceEquals(m_Members[i], component))
            {
                continue;
            }

            if (m_WalkDepth > 0)
            {
                m_Members[i] = null;
                m_Holes++;
            }
            else
            {
                m_Members.RemoveAt(i);
            }

            return true;
        }

        return false;
    }

    /// <summary>Calls OnUpdate of every member in list order; a member that throws is logged and the walk goes on.</summary>
    public void Tick()
    {
        m_WalkDepth++;
        try
        {
            // Count is read at each step, so a member that joined during the walk is reached in it.
            for (var i = 0; i < m_Members.Count; i++)
            {
                var member = m_Members[i];
                if (member == null)
                {
                    continue;
                }

                try
                {
                    member.OnUpdate();
                }
                catch (Exception e)
                {
                    PlatformLog.Error(member.GetType().Name + ".OnUpdate failed: " + e);
                }
            }
        }
        finally
        {
            m_WalkDepth--;
            if (m_WalkDepth == 0 && m_Holes > 0)
            {
                m_Members.RemoveAll(static m => m == null);
                m_Holes = 0;
            }
        }
    }

    /// <summary>Fills results (cleared first) with the members in list order.</summary>
    public void CopyTo(List<IUpdateComponent> results)
    {
        results.Clear();
        foreach (var member in m_Members)
        {
            if (member != null)
            {
                results.Add(member);
            }
        }
    }

    /// <summary>Forgets every member.</summary>
    public void Clear()
    {
        m_Members.Clear();
        m_Holes = 0;
    }
}
