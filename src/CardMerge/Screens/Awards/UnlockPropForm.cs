using System.Numerics;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.Effect;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Guide;

namespace CardMerge.Screens.Awards;

/// <summary>
/// The prop-unlock screen: the rocket grows out of a gift and flies to the rocket button, whose world position
/// is the user data; the rocket tutorial waits for the end of that flight.
/// </summary>
public sealed class UnlockPropForm : UIFormBase
{
    private UiRect? _PropRT;
    private UiRect? _GiftRT;
    private SpineCtrl? _GiftSpineCtrl;

    /// <summary>The gift's animation, found at the first start.</summary>
    public SpineCtrl? GiftSpineCtrl => _GiftSpineCtrl;

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _PropRT = Require<UiRect>("Prop");
        _GiftRT = Require<UiRect>("Gift");
        _GiftSpineCtrl = _GiftRT?.Owner.GetComponent<SpineCtrl>();
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (_PropRT == null)
        {
            Finish();
            return;
        }

        // Without a target the prop stays where it grew: the tutorial must still be told the flight is over.
        var target = userData is Vector3 p ? p : _PropRT.Owner.Position;
        _PropRT.AnchoredPosition = _GiftRT?.AnchoredPosition ?? Vector2.Zero;
        _PropRT.Owner.LocalScale = Vector3.Zero;
        Tweens.Sequence()
            .Then(_PropRT.MoveAnchoredTo(new Vector2(0f, 100f), 0.3f))
            .With(_PropRT.ScaleTo(new Vector3(1f, 1f, 0f), 0.3f))
            .Wait(0.5f)
            .Then(_PropRT.MoveTo(target, 0.5f))
            .With(_PropRT.ScaleTo(new Vector3(0.2f, 0.2f, 0f), 0.5f))
            .Call(Finish);
    }

    private void Finish()
    {
        App.Event.commonEvent.Dispatch(Constant.EventId.UnlockPropFormClosed);
        GuideAnalytics.Log("Prop_Unlocked");
        Close();
    }
}
