namespace CardMerge.Framework.Presentation.UI;

/// <summary>The button set of the message box.</summary>
public enum MessageViewType
{
    Ok = 0,
    Cancel = 1,
    OkAndCancel = 2,
    AdToGet = 3,
    NoBtn = 4,
}
