using CardMerge.Engine.Scene;

namespace CardMerge.Engine.Ui;

/// <summary>
/// Keeps at most one of its toggles on. The rules hold whether or not the toggles are active: a toggle is a
/// member from when its <see cref="Toggle.Group"/> is set (or, for one that has never run, such as a template's
/// or a fresh copy's, from its first activation or from being turned on) until it leaves or is destroyed.
/// Toggles that join or leave while the group is turning others off are handled: a joiner is looked at in the
/// same pass, a leaver is skipped.
/// </summary>
public sealed class ToggleGroup : Behaviour
{
    [NotCloned]
    private readonly List<Toggle?> m_Toggles = new();

    [NotCloned]
    private int m_Depth;

    [NotCloned]
    private bool m_Holes;

    /// <summary>Whether every toggle may be off: without it, clicking the toggle that is on keeps it on.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>Number of member toggles.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in m_Toggles)
            {
                n += t is { IsDestroyed: false } ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>True when a member toggle is on.</summary>
    public bool AnyTogglesOn() => GetFirstActiveToggle() != null;

    /// <summary>The first member (in joining order) that is on, or null.</summary>
    public Toggle? GetFirstActiveToggle()
    {
        foreach (var t in m_Toggles)
        {
            if (t is { IsOn: true, IsDestroyed: false })
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Fills results (cleared first) with the members that are on, in joining order.</summary>
    public void GetActiveToggles(List<Toggle> results)
    {
        results.Clear();
        foreach (var t in m_Toggles)
        {
            if (t is { IsOn: true, IsDestroyed: false })
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The members that are on, in joining order.</summary>
    public List<Toggle> ActiveToggles()
    {
        var list = new List<Toggle>();
        GetActiveToggles(list);
        return list;
    }

    /// <summary>Turns every member off, running their handlers unless told not to; allowed even without switch-off.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        Walk(null, notify);
    }

    internal void Add(Toggle toggle) => m_Toggles.Add(toggle);

    internal void Remove(Toggle toggle)
    {
        var i = m_Toggles.IndexOf(toggle);
        if (i < 0)
        {
            return;
        }

        if (m_Depth > 0)
        {
            m_Toggles[i] = null;
            m_Holes = true;
        }
        else
        {
            m_Toggles.RemoveAt(i);
        }
    }

    /// <summary>Turns off every member but on, stopping early when on itself has been turned off meanwhile.</summary>
    internal void TurnOthersOff(Toggle on, bool notify) => Walk(on, notify);

    private void Walk(Toggle? on, bool notify)
    {
        m_Depth++;
        try
        {
            for (var i = 0; i < m_Toggles.Count; i++)
            {
                // A handler turned another toggle on: that one's own pass now decides, this claim is over.
                if (on != null && !on.IsOn)
                {
                    return;
                }

                var t = m_Toggles[i];
                if (t == null || t == on || !t.IsOn || t.IsDestroyed)
                {
                    continue;
                }

                t.TurnOffByGroup(notify);
            }
        }
        finally
        {
            if (--m_Depth == 0 && m_Holes)
            {
                m_Toggles.RemoveAll(static t => t == null);
                m_Holes = false;
            }
        }
    }
}
