using System.Globalization;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Timing;
using CardMerge.Engine.Ui;

namespace CardMerge.Framework.Presentation.Widgets;

/// <summary>
/// Counts a number label to a target in steps of a twentieth of the difference (at least 1), over 0.2 s of game
/// time per target; targets asked for during a count wait their turn and count on from the value shown. An
/// element that is not active shows the target at once.
/// </summary>
public sealed class AutoNumberAnimation : Behaviour
{
    /// <summary>Seconds of one count.</summary>
    public const float CostTime = 0.2f;

    /// <summary>Steps of one count, at most.</summary>
    public const int Steps = 20;

    [NotCloned]
    private readonly Queue<int> m_Queue = new();

    [NotCloned]
    private readonly List<int> m_lst = [];

    private Label? m_text;

    [NotCloned]
    private bool m_IsBusy;

    [NotCloned]
    private float m_Elapsed;

    /// <summary>True while a count runs.</summary>
    public bool IsBusy => m_IsBusy;

    /// <summary>Counts the label to number (or shows it at once while the element is not active).</summary>
    public void DoNumber(int number)
    {
        if (!Owner.ActiveInHierarchy)
        {
            SetText(number);
            return;
        }

        m_Queue.Enqueue(number);
        CheckQueue();
    }

    /// <summary>Shows number at once.</summary>
    public void SetText(int number)
    {
        if (m_text != null)
        {
            m_text.Text = number.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Starts the next queued count when none runs.</summary>
    public void CheckQueue()
    {
        if (m_IsBusy || m_Queue.Count == 0)
        {
            return;
        }

        m_IsBusy = true;
        var target = m_Queue.Dequeue();
        var start = int.TryParse(m_text?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown) ? shown : 0;

        // In 64 bits: the difference of two ints does not fit in one.
        var diff = (long)target - start;
        var step = diff / Steps;
        if (step == 0)
        {
            step = diff >= 0 ? 1 : -1;
        }

        m_lst.Clear();
        for (long v = start; step > 0 ? v < target : v > target; v += step)
        {
            m_lst.Add((int)v);
        }

        m_lst.Add(target);
        m_Elapsed = 0f;
        SetText(m_lst[0]);
    }

    /// <inheritdoc/>
    protected override void Awake() => m_text = GetComponent<Label>();

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!m_IsBusy)
        {
            return;
        }

        m_Elapsed += GameClock.DeltaTime;
        var each = CostTime / m_lst.Count;
        var index = (int)(m_Elapsed / each);
        if (index < m_lst.Count)
        {
            SetText(m_lst[index]);
            return;
        }

        SetText(m_lst[^1]);
        m_lst.Clear();
        m_IsBusy = false;
        CheckQueue();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        m_Queue.Clear();
        m_lst.Clear();
        m_IsBusy = false;
    }
}
