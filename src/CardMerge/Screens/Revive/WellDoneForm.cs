/*
 * Plays one game-over animation from the object pool and closes the form when it is over. OnOpen
 * calls PlayWellDone, which asks the pool for the animation; the spawn callback puts it in place
 * and starts the timer. From there either OnTimeUp or a tap through OnWellDoneClick ends the
 * showing, and both clear _waitWelldoneTime, so only one of them gets to close.
 */
using CardMerge.Engine;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Core.Timer;
using CardMerge.Framework.Core.Utils;
using CardMerge.Framework.Presentation.Effect;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Data;
using CardMerge.Screens.Reward;

namespace CardMerge.Screens.Revive;

/// <summary>The game-over animation: one of the player's chosen animations plays, then the screen closes at once.</summary>
public sealed class WellDoneForm : UIFormBase
{
    private SceneObject? _wellDoneRoot;
    private SceneObject? _txtWellDone;
    private SceneObject? _wellDoneTrans;
    private TimeAction? _waitWelldoneTime;
    /// <summary>
    /// Number of the latest PlayWellDone call; a spawn callback that captured an older number gives
    /// its instance back.
    /// </summary>
    private int m_Opening;

    /// <summary>The object template and seconds of a game-over animation id.</summary>
    public static (int PrefabId, float Time) Choose(int id) => id switch
    {
        0 => (Constant.PrefabId.wellDone0, 2.5f),
        1 => (Constant.PrefabId.wellDone1, 3.5f),
        _ => (Constant.PrefabId.wellDone0, 5f),
    };

    /// <summary>Starts a random one of the chosen animations.</summary>
    public void PlayWellDone()
    {
        if (_wellDoneTrans != null)
        {
            App.Pool.GameObjectDespawn(_wellDoneTrans);
            _wellDoneTrans = null;
        }

        // The record restores a default when the list is empty; an empty list still plays the first animation.
        var ids = App.Data.UserDataEntity.SelectAniIdLst;
        // An id other than 0 or 1 still plays, since Choose falls back to the first template with
        // 5 s.
        var id = ids is { Count: > 0 } ? ids[SharedRandom.Range(0, ids.Count)] : 0;
        var (prefabId, time) = Choose(id);
        _txtWellDone?.ScaleTo(1f, 0.35f);
        App.Audio.PlayAudio(Constant.Audio.showScore);
        var opening = ++m_Opening;
        App.Pool.GameObjectSpawn(prefabId, anim =>
        {
            // The callback may come after a newer call or once the form is hidden; keeping the
            // instance then would leave it out of the pool, with a timer that closes the wrong
            // showing.
            if (opening != m_Opening || !Owner.ActiveInHierarchy || _wellDoneRoot == null)
            {
                App.Pool.GameObjectDespawn(anim);
                return;
            }

            _wellDoneTrans = anim;
            anim.SetParent(_wellDoneRoot, ParentPlacement.ResetLocal);
            anim.SetActive(true);
            anim.LocalPosition = new System.Numerics.Vector3(1, 1, 1);
            anim.GetComponent<SpineCtrl>()?.PlayAni("animation", false, time, null, 0f, Color.Clear);
            // Started here and not at the request, so the seconds count from the moment the
            // animation is in place.
            _waitWelldoneTime = App.Time.SetTimeOut(time, OnTimeUp);
        });
    }

    /// <summary>A tap while the animation plays ends it early.</summary>
    public void OnWellDoneClick()
    {
        if (_wellDoneTrans == null || _waitWelldoneTime == null)
        {
            return;
        }

        // Cleared before the shrink so that a second tap returns above, and killed so that
        // OnTimeUp cannot despawn the same instance during the 0.5 s.
        var timer = _waitWelldoneTime;
        _waitWelldoneTime = null;
        timer.Kill();
        _txtWellDone?.ScaleTo(0f, 0.35f);
        var anim = _wellDoneTrans;
        anim.ScaleTo(0f, 0.5f).OnComplete(() =>
        {
            App.Pool.GameObjectDespawn(anim);
            // The field may hold a newer animation by now; only the one captured here is
            // forgotten.
            if (_wellDoneTrans == anim)
            {
                _wellDoneTrans = null;
            }

            Close(true);
        });
    }

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _wellDoneRoot = Require("WellDoneRoot");
        _txtWellDone = Require("TxtWellDone");
        if (_txtWellDone != null)
        {
            // PlayWellDone grows the text from this zero scale.
            _txtWellDone.LocalScale = System.Numerics.Vector3.Zero;
        }
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        PlayWellDone();
    }

    /// <inheritdoc/>
    protected override void OnBtnClick(SceneObject go)
    {
        base.OnBtnClick(go);
        if (go.Name == "BtnWellDone")
        {
            OnWellDoneClick();
        }
    }

    private void OnTimeUp()
    {
        _waitWelldoneTime = null;
        if (_wellDoneTrans != null)
        {
            App.Pool.GameObjectDespawn(_wellDoneTrans);
            _wellDoneTrans = null;
        }

        _txtWellDone?.ScaleTo(0f, 0.35f);
        Close(true);
    }
}
