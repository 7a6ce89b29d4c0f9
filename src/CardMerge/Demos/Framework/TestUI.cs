using CardMerge.Engine.Input;
using CardMerge.Engine.Scene;

namespace CardMerge.Demos.Framework;

/// <summary>The screen demonstration's placeholder: it reads B and C and does nothing with them.</summary>
public sealed class TestUI : Behaviour
{
    /// <inheritdoc/>
    protected override void Update()
    {
        // Reserved for the screens of a test scene; this scene has none of its own.
        _ = InputState.GetKeyUp(Key.B) || InputState.GetKeyUp(Key.C);
    }
}
