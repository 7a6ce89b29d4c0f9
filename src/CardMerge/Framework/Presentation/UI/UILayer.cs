using CardMerge.Engine.Diagnostics;

namespace CardMerge.Framework.Presentation.UI;

/// <summary>
/// The sorting orders of the open screens, per group: a stacked screen (layer 0 or less) lands 10 above the
/// group's current top; a fixed screen sits at the group's base plus its layer and may raise the top. Orders
/// are kept as full integers, so a top that drifts upward through out-of-order closes never wraps below the
/// screens already shown.
/// </summary>
public sealed class UILayer
{
    /// <summary>How far above the current top each stacked screen lands.</summary>
    public const int StackStep = 10;

    private readonly Dictionary<byte, int> m_UILayerDic = [];
    private readonly Dictionary<byte, int> m_BaseUILayerDic = [];

    /// <summary>Sets the top and the base of every group to the group's base order.</summary>
    public void Init(UIGroup[] groups)
    {
        m_UILayerDic.Clear();
        m_BaseUILayerDic.Clear();
        foreach (var group in groups)
        {
            m_UILayerDic[group.Id] = group.BaseOrder;
            m_BaseUILayerDic[group.Id] = group.BaseOrder;
        }
    }

    /// <summary>The current top order of a group (0 for a group that does not exist).</summary>
    public int GetTop(byte groupId) => m_UILayerDic.GetValueOrDefault(groupId);

    /// <summary>Takes (isAdd) or releases the screen's place in its group and sets its canvas order.</summary>
    public void SetSortingOrder(UIFormBase formBase, bool isAdd)
    {
        var groupId = formBase.GroupId;
        var top = m_UILayerDic.GetValueOrDefault(groupId);
        int order;
        if (formBase.UILayer <= 0)
        {
            if (isAdd)
            {
                PlatformLog.Info("formBase.GroupId = " + groupId);
                top += StackStep;
            }
            else if (CurrentOrder(formBase) >= top)
            {
                top -= StackStep;
            }

            order = top;
        }
        else
        {
            order = m_BaseUILayerDic.GetValueOrDefault(groupId) + formBase.UILayer;
            top = Math.Max(top, order);
        }

        m_UILayerDic[groupId] = top;
        if (formBase.CurrCanvas != null)
        {
            formBase.CurrCanvas.SortingOrder = order;
        }
    }

    private static int CurrentOrder(UIFormBase formBase) => formBase.CurrCanvas?.SortingOrder ?? int.MaxValue;
}
