using CardMerge.Framework.Presentation.UI;

namespace CardMerge.Tests.Presentation.Layout;

/// <summary>A screen that counts its first starts.</summary>
public sealed class LayoutProbeForm : UIFormBase
{
    public int Inits { get; private set; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Inits++;
    }
}
