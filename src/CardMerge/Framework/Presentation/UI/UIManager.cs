using System.Globalization;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.Localization;

namespace CardMerge.Framework.Presentation.UI;

/// <summary>
/// The open screens, in the order they were opened, and the form ids whose templates are on their way. A
/// form id is open at most once: an open id is not opened again, and a pooled screen is always reused before
/// a new one is loaded.
/// </summary>
public sealed class UIManager : ManagerBase
{
    /// <summary>The error logged after the form id when the screen table has no row for it.</summary>
    public const string NoRowLog = "对应的UI窗体不存在";

    /// <summary>The warning logged after the form id when its template is still loading.</summary>
    public const string LoadingLog = "对应的UI窗体正在加载中";

    /// <summary>The warning logged before the address of a screen template that did not load.</summary>
    public const string NoTemplateLog = "UI窗体模板加载失败: ";

    /// <summary>The test-build line logged before the screen's name when a closed screen is closed again.</summary>
    public const string AlreadyClosedLog = "已经关闭的窗口又调关闭 ";

    private readonly LinkedList<UIFormBase> m_OpenUIFormList = new();
    private readonly List<int> _LoadingFormIdLst = [];
    private readonly UIComponent m_Component;

    /// <summary>A manager that places its screens in the component's groups and pools them in its pool.</summary>
    public UIManager(UIComponent component) => m_Component = component;

    /// <summary>The open screens, oldest first.</summary>
    public IEnumerable<UIFormBase> OpenForms => m_OpenUIFormList;

    /// <summary>Form ids whose templates are loading.</summary>
    public IReadOnlyList<int> LoadingFormIds => _LoadingFormIdLst;

    /// <summary>The template address of a form row for a language: the English column only while English is the language.</summary>
    public static string TemplateAddress(Sys_UIFormEntity row, XXLanguage language) =>
        (language == XXLanguage.English ? row.AssetPath_English : row.AssetPath_Chinese) + UIComponent.TemplateSuffix;

    /// <summary>Opens the screen of a form id: from the pool when one waits there, else from its template.</summary>
    public void OpenUIForm(int uiFormId, object? userData, BaseAction<UIFormBase>? onOpen, BaseAction? onClose)
    {
        if (IsExists(uiFormId))
        {
            return;
        }

        var row = App.DataTable.Sys_UIFormDBModel.Get(uiFormId);
        if (row == null)
        {
            PlatformLog.Error(uiFormId.ToString(CultureInfo.InvariantCulture) + NoRowLog);
            return;
        }

        var pooled = m_Component.Dequeue(uiFormId);
        if (pooled != null)
        {
            pooled.Owner.SetActive(true);
            pooled.Open(userData, false, onClose);
            m_OpenUIFormList.AddLast(pooled);
            onOpen?.Invoke(pooled);
            return;
        }

        if (_LoadingFormIdLst.Contains(uiFormId))
        {
            PlatformLog.Warning(uiFormId.ToString(CultureInfo.InvariantCulture) + LoadingLog);
            return;
        }

        var assets = App.Resource;
        var address = TemplateAddress(row, App.Localization.CurrLanguage);
        if (assets == null)
        {
            PlatformLog.Error("no asset service: form " + uiFormId.ToString(CultureInfo.InvariantCulture) + " (" + address + ") was not loaded");
            return;
        }

        _LoadingFormIdLst.Add(uiFormId);
        assets.LoadAsset<SceneObject>(address, template => OnTemplate(row, address, template, userData, onOpen, onClose));
    }

    /// <summary>Closes the first open screen of the form id at once: no close animation, no callback of its own close.</summary>
    public void CloseUIForm(int uiFormId)
    {
        for (var node = m_OpenUIFormList.First; node != null; node = node.Next)
        {
            if (node.Value.UIFormId == uiFormId)
            {
                CloseUIForm(node.Value);
                return;
            }
        }
    }

    /// <summary>The close step: off the open list, then the screen's own close; a screen already closed is only logged.</summary>
    public void CloseUIForm(UIFormBase formBase)
    {
        if (!m_OpenUIFormList.Remove(formBase))
        {
            if (App.IsTestBuild)
            {
                PlatformLog.Info(AlreadyClosedLog + App.DataTable.Sys_UIFormDBModel.Get(formBase.UIFormId)?.Name);
            }

            return;
        }

        formBase.ToClose();
    }

    /// <summary>True while a screen of the form id is open (it may not have started yet).</summary>
    public bool IsExists(int uiFormId)
    {
        foreach (var form in m_OpenUIFormList)
        {
            if (form.UIFormId == uiFormId)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first open screen of the form id as a T, or nothing.</summary>
    public T? GetForm<T>(int uiFormId)
        where T : UIFormBase
    {
        foreach (var form in m_OpenUIFormList)
        {
            if (form.UIFormId == uiFormId)
            {
                return form as T;
            }
        }

        return null;
    }

    /// <inheritdoc/>
    public override void Dispose()
    {
    }

    private void OnTemplate(
        Sys_UIFormEntity row, string address, SceneObject? template, object? userData, BaseAction<UIFormBase>? onOpen, BaseAction? onClose)
    {
        _LoadingFormIdLst.Remove(row.Id);
        var id = row.Id.ToString(CultureInfo.InvariantCulture);
        if (template == null)
        {
            // Without its template the screen does not exist, as for a form without a row; the id is off the
            // loading list already, so a later request tries the load again.
            PlatformLog.Error(id + NoRowLog);
            PlatformLog.Warning(NoTemplateLog + address);
            return;
        }

        if (template.GetComponent<UIFormBase>() == null)
        {
            PlatformLog.Error("UI窗体 " + id + " 的模板没有界面脚本: " + address);
            return;
        }

        var group = m_Component.GetUIGroup(row.UIGroupId);
        var parent = group?.Group;
        if (parent == null)
        {
            PlatformLog.Error("UI窗体 " + id + " 的分组不存在: " + row.UIGroupId.ToString(CultureInfo.InvariantCulture));
            parent = m_Component.Owner;
        }

        var copy = SceneObject.Instantiate(template, parent);
        copy.Rect?.StretchToParent();
        copy.LocalScale = System.Numerics.Vector3.One;
        var form = copy.GetComponent<UIFormBase>()!;
        form.Init(row.Id, row.UIGroupId, row.UILayer, row.IsLock == 1, userData, onClose);
        form.m_UIComponent = m_Component;
        m_OpenUIFormList.AddLast(form);
        if (onOpen != null)
        {
            App.Time.Yie1d(() => onOpen(form));
        }
    }
}
