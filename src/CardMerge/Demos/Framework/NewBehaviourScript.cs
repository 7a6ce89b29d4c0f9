using CardMerge.Engine;
using CardMerge.Engine.Input;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Presentation.Effect;

namespace CardMerge.Demos.Framework;

/// <summary>
/// The skeletal-animation demonstration: Space shows the controller's object and plays its animation
/// "animation" once for a lifetime of 7 s; A (when Space is not pressed) hides the object.
/// </summary>
public sealed class NewBehaviourScript : Behaviour
{
    /// <summary>The animation the controller plays.</summary>
    public const string AnimationName = "animation";

    /// <summary>Seconds of the animation's lifetime.</summary>
    public const float LifeTime = 7f;

    // Kept, so a press allocates no callback.
    private static readonly CardMerge.Framework.Core.Common.BaseAction s_OnLifeTimeEnd = static () => { };

    /// <summary>Scene setting: the controller of the skeletal animation.</summary>
    public SpineCtrl? SpineCtrl { get; set; }

    /// <summary>The behaviour of the scene, set on its first frame.</summary>
    public static NewBehaviourScript? Instance { get; private set; }

    /// <inheritdoc/>
    protected override void Start() => Instance = this;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (SpineCtrl == null)
        {
            return;
        }

        if (InputState.GetKeyDown(Key.Space))
        {
            SpineCtrl.Owner.SetActive(true);
            SpineCtrl.PlayAni(AnimationName, false, LifeTime, s_OnLifeTimeEnd, 0f, Color.Clear);
        }
        else if (InputState.GetKeyDown(Key.A))
        {
            SpineCtrl.Owner.SetActive(false);
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
