namespace CardMerge.Engine.Ui;

/// <summary>Lines the children up from the left (see <see cref="LinearLayout"/>).</summary>
public sealed class HorizontalLayout : LinearLayout
{
    /// <summary>A horizontal line.</summary>
    public HorizontalLayout()
        : base(vertical: false)
    {
    }
}
