using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;

namespace CardMerge.Screens.Revive;

/// <summary>A challenge banner: shows for two seconds, fades out over 0.3 s and closes at once; the opener's close callback carries on.</summary>
public abstract class ChallengeBannerForm : UIFormBase
{
    /// <summary>Seconds the banner stays before it fades.</summary>
    public const float ShowTime = 2f;

    /// <summary>Seconds of the fade.</summary>
    public const float FadeTime = 0.3f;

    private CanvasGroup? _CanvasGroup;
    private int m_Opening;

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _CanvasGroup = Owner.GetComponent<CanvasGroup>();
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (_CanvasGroup != null)
        {
            _CanvasGroup.Alpha = 1f;
        }

        var opening = ++m_Opening;
        App.Time.SetTimeOut(ShowTime, () =>
        {
            if (opening != m_Opening || !Owner.ActiveInHierarchy)
            {
                return;
            }

            if (_CanvasGroup == null)
            {
                Close(true);
                return;
            }

            _CanvasGroup.FadeTo(0f, FadeTime).OnComplete(() => Close(true));
        });
    }

    /// <inheritdoc/>
    protected override void OnClose()
    {
        m_Opening++;
        base.OnClose();
    }
}
