namespace CardMerge.Framework.Presentation.UI;

/// <summary>
/// Marks the layout adapter on a screen's root: a screen that carries one starts only when the adapter has
/// applied its layout and called <see cref="UIFormBase.LayoutDone"/>.
/// </summary>
public interface ILayoutAdapter
{
}
