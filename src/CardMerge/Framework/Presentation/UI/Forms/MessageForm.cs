using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Presentation.UI.Forms;

/// <summary>
/// The message box (form 102): a title, a text and the buttons of its <see cref="MessageViewType"/>. It holds
/// its <see cref="MessageParams"/> while it shows and gives it back to the class-object pool when it closes.
/// </summary>
public class MessageForm : UIFormBase
{
    /// <summary>Path of the title text.</summary>
    public const string TitlePath = "Panel/TxtTitle";

    /// <summary>Path of the message text.</summary>
    public const string ContentPath = "Panel/TxtContent";

    /// <summary>Path of the row of buttons.</summary>
    public const string ButtonsPath = "Panel/Btns";

    /// <summary>Path of the OK button.</summary>
    public const string OkPath = "Panel/Btns/btnOk";

    /// <summary>Path of the cancel button.</summary>
    public const string CancelPath = "Panel/Btns/btnCancel";

    /// <summary>Path of the ad button.</summary>
    public const string AdPath = "Panel/Btns/btnAd";

    /// <summary>Path of the close button.</summary>
    public const string ClosePath = "Panel/btnClose";

    private Label? m_TxtTitle;
    private Label? m_TxtContent;
    private XXButton? m_BtnOk;
    private XXButton? m_BtnCancel;
    private XXButton? m_BtnAd;
    private MessageParams? m_MessageParams;
    private UiRect? adLayout;

    /// <summary>The parameters of the box now shown, or nothing.</summary>
    public MessageParams? Params => m_MessageParams;

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_TxtTitle = Require<Label>(TitlePath);
        m_TxtContent = Require<Label>(ContentPath);
        m_BtnOk = Require<XXButton>(OkPath);
        m_BtnCancel = Require<XXButton>(CancelPath);
        m_BtnAd = Require<XXButton>(AdPath);
        Require(ClosePath);
        adLayout = Require<UiRect>(ButtonsPath);
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_MessageParams = userData as MessageParams;
        if (m_MessageParams == null)
        {
            PlatformLog.Error("MessageForm opened without MessageParams");
            return;
        }

        if (m_TxtTitle != null)
        {
            m_TxtTitle.Text = m_MessageParams.title ?? string.Empty;
        }

        if (m_TxtContent != null)
        {
            m_TxtContent.Text = m_MessageParams.message ?? string.Empty;
        }

        var type = m_MessageParams.type;
        Show(m_BtnOk, type is MessageViewType.Ok or MessageViewType.OkAndCancel);
        Show(m_BtnCancel, type is MessageViewType.Cancel or MessageViewType.OkAndCancel);
        Show(m_BtnAd, type is MessageViewType.AdToGet);
        m_MessageParams.onShow?.Invoke();
        if (type == MessageViewType.AdToGet && adLayout != null)
        {
            var layout = adLayout;
            App.Time.Yie1d(() => LayoutRebuilder.Rebuild(layout));
        }
    }

    /// <inheritdoc/>
    protected override void OnBtnClick(SceneObject go)
    {
        base.OnBtnClick(go);
        var p = m_MessageParams;
        switch (go.Name)
        {
            case "btnClose":
                p?.onClose?.Invoke();
                Close();
                break;
            case "btnOk":
                p?.onOK?.Invoke();
                Close();
                break;
            case "btnCancel":
                p?.onCancel?.Invoke();
                Close();
                break;
            case "btnAd":
                p?.onOK?.Invoke();
                break;
        }
    }

    /// <inheritdoc/>
    protected override void OnClose()
    {
        base.OnClose();
        var p = m_MessageParams;
        if (p == null)
        {
            return;
        }

        m_MessageParams = null;
        p.onHide?.Invoke();
        App.Pool.EnqueueClassObject(p);
    }

    private static void Show(Component? button, bool shown) => button?.Owner.SetActive(shown);
}
