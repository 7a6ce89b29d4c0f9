namespace CardMerge.Engine.Ui;

/// <summary>Stacks the children from the top down (see <see cref="LinearLayout"/>).</summary>
public sealed class VerticalLayout : LinearLayout
{
    /// <summary>A vertical line.</summary>
    public VerticalLayout()
        : base(vertical: true)
    {
    }
}
