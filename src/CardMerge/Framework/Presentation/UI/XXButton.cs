using CardMerge.Engine.Ui;

namespace CardMerge.Framework.Presentation.UI;

/// <summary>The toolkit button with a click bounce: while <see cref="isPlayAnima"/> is set a click grows the button and dispatches 0.1 s later.</summary>
public class XXButton : Button
{
    /// <summary>Bounce before the click is dispatched.</summary>
    public bool isPlayAnima = true;
}
