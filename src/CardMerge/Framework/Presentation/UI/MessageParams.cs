using CardMerge.Framework.Core.Common;

namespace CardMerge.Framework.Presentation.UI;

/// <summary>
/// The argument of the message box, taken from the class-object pool by the shortcuts (which set every field,
/// so nothing of an earlier use shows) and given back by the box when it closes.
/// </summary>
public sealed class MessageParams
{
    /// <summary>The text.</summary>
    public string? message;

    /// <summary>The title.</summary>
    public string? title;

    /// <summary>Which buttons show.</summary>
    public MessageViewType type;

    /// <summary>Run when the box shows.</summary>
    public BaseAction? onShow;

    /// <summary>Run when the box hides.</summary>
    public BaseAction? onHide;

    /// <summary>Run on the OK button (and on the ad button).</summary>
    public BaseAction? onOK;

    /// <summary>Run on the cancel button.</summary>
    public BaseAction? onCancel;

    /// <summary>Run on the close button.</summary>
    public BaseAction? onClose;
}
