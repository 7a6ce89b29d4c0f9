using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.Localization;

namespace CardMerge.Framework.Presentation.UI;

/// <summary>A text widget that takes the text of its localization key on its first frame.</summary>
public class XXText : Label
{
    /// <summary>The localization key.</summary>
    public string? m_Localization;

    /// <inheritdoc/>
    protected override void Start()
    {
        var form = GetComponentInParent<UIFormBase>(includeInactive: true);
        if (XXTextBinding.TryGetText(m_Localization, Owner.Name, form?.Owner.Name, App.Localization.Service, out var text))
        {
            Text = text ?? string.Empty;
        }
    }
}
