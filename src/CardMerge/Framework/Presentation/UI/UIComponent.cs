using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Presentation.UI;

/// <summary>
/// The screen service (<c>App.UI</c>). Until the screen framework is built this is a stand-in: it ticks with
/// the other components, and since no screen exists every open is reported as a missing form and calls nothing.
/// </summary>
public class UIComponent : XXBaseComponent, IUpdateComponent
{
    /// <summary>Opens a screen by form id; the stand-in logs the id as a missing form and calls neither callback.</summary>
    public void OpenUIForm(int uiFormId, object? userData = null, BaseAction<object>? onOpen = null, BaseAction? onClose = null) =>
        PlatformLog.Error(uiFormId + "对应的UI窗体不存在");

    /// <summary>Closes the open screen of a form id; the stand-in has none.</summary>
    public void CloseUIForm(int uiFormId)
    {
    }

    /// <summary>True while a screen of the form id is open; never for the stand-in.</summary>
    public bool IsExists(int uiFormId) => false;

    /// <summary>The open screen of the form id as a T; the stand-in has none.</summary>
    public T? GetForm<T>(int uiFormId)
        where T : class => null;

    /// <inheritdoc/>
    public virtual void OnUpdate()
    {
    }

    /// <summary>Leaves the update list.</summary>
    public override void ShutDown() => App.RemoveUpdateComponent(this);

    /// <inheritdoc/>
    protected override void OnAwake()
    {
        base.OnAwake();
        App.RegisterUpdateComponent(this);
        PlatformLog.Info("UIComponent is a stand-in: no screen can be opened yet");
    }
}
