using CardMerge.Engine.Scene;
using CardMerge.Engine.Timing;

namespace CardMerge.Framework.Presentation.UI;

/// <summary>
/// Closed screens, oldest first, kept inactive for a cheap reopen. Two rules release them: by count before
/// every open, and by age on a periodic pass. A locked screen is never released.
/// </summary>
public sealed class UIPool
{
    private readonly LinkedList<UIFormBase> m_UIFormList = new();
    private readonly UIComponent m_Component;

    /// <summary>A pool that reads its limits from the screen component.</summary>
    public UIPool(UIComponent component) => m_Component = component;

    /// <summary>Closed screens waiting, oldest first.</summary>
    public int Count => m_UIFormList.Count;

    /// <summary>The pooled screens, oldest first.</summary>
    public IEnumerable<UIFormBase> Forms => m_UIFormList;

    /// <summary>Takes the oldest pooled screen of the form id out of the pool, or nothing.</summary>
    public UIFormBase? Dequeue(int uiformId)
    {
        for (var node = m_UIFormList.First; node != null;)
        {
            var next = node.Next;
            var form = node.Value;
            if (form.IsDestroyed || form.Owner.IsDestroyed)
            {
                // Gone with its scene: the next open loads the template again.
                m_UIFormList.Remove(node);
            }
            else if (form.UIFormId == uiformId)
            {
                m_UIFormList.Remove(node);
                return form;
            }

            node = next;
        }

        return null;
    }

    /// <summary>Deactivates the screen's root object and appends the screen.</summary>
    public void Enqueue(UIFormBase form)
    {
        form.Owner.SetActive(false);
        m_UIFormList.AddLast(form);
    }

    /// <summary>The count rule: above the limit, unlocked screens go, oldest first, down to one over the limit.</summary>
    public void CheckByOpenUI()
    {
        var max = m_Component.UIPoolMaxCount;
        if (m_UIFormList.Count <= max)
        {
            return;
        }

        for (var node = m_UIFormList.First; node != null && m_UIFormList.Count > max + 1;)
        {
            var next = node.Next;
            if (!node.Value.IsLock)
            {
                Release(node);
            }

            node = next;
        }
    }

    /// <summary>The age rule: every unlocked screen closed more than the expiry ago goes.</summary>
    public void CheckClear()
    {
        var now = GameClock.Time;
        var expire = m_Component.UIExpire;
        for (var node = m_UIFormList.First; node != null;)
        {
            var next = node.Next;
            var form = node.Value;
            if (!form.IsLock && form.CloseTime + expire < now)
            {
                Release(node);
            }

            node = next;
        }
    }

    private void Release(LinkedListNode<UIFormBase> node)
    {
        m_UIFormList.Remove(node);
        SceneObject.Destroy(node.Value.Owner);
    }
}
