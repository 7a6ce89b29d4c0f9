/*
 * Turns reward events into flying icons and a delayed credit, listening on the event bus only
 * between OnOpen and OnClose. OnFlyCoin passes the payload to FlyCoin, which sets up the icon
 * spawns and, apart from them, one Credit timer. The two paths do not wait for each other: the
 * credit comes by time, even if an icon is never shown. They fit because the last icon starts at 9
 * x 0.03 = 0.27 s and flies for 0.55 s, so it lands at about 0.82 s, before the credit at 0.9 s.
 */
using System.Numerics;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Core.Utils;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;

namespace CardMerge.Screens.Reward;

/// <summary>
/// The reward overlay: every reward flight becomes a burst of icons and, 0.9 s after the event, the balance
/// change for coins or the sender's callback for experience. It is the only place that turns rewards into coins.
/// </summary>
public sealed class EffectForm : UIFormBase
{
    /// <summary>Icons of every flight, whatever the amount.</summary>
    public const int SpawnCount = 10;

    /// <summary>Seconds between two icons of a flight.</summary>
    public const float SpawnInterval = 0.03f;

    /// <summary>Seconds from the event to the credit.</summary>
    public const float CreditDelay = 0.9f;

    /// <summary>
    /// One delegate kept for both adding and removing the listener.
    /// </summary>
    private readonly CardMerge.Framework.Core.Event.CommonEvent.OnActionHandler m_OnFlyCoin;
    /// <summary>
    /// Keeps a repeated OnOpen from adding the listener twice, which would start each flight, and
    /// its credit, twice.
    /// </summary>
    private bool m_Listening;

    /// <summary>A new overlay.</summary>
    public EffectForm() => m_OnFlyCoin = OnFlyCoin;

    /// <summary>Starts one flight.</summary>
    public void FlyCoin(FlyCoin flyCoin)
    {
        ArgumentNullException.ThrowIfNull(flyCoin);
        for (var i = 0; i < SpawnCount; i++)
        {
            var delay = i * SpawnInterval;
            if (delay <= 0f)
            {
                SpawnIcon(flyCoin);
            }
            else
            {
                App.Time.SetTimeOut(delay, () => SpawnIcon(flyCoin));
            }
        }

        // Icons of another template still fly, but nothing is credited and OnComplete is not
        // called.
        if (flyCoin.PrefabId is Constant.PrefabId.Coin or Constant.PrefabId.Exp)
        {
            App.Time.SetTimeOut(CreditDelay, () => Credit(flyCoin));
        }
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (!m_Listening)
        {
            App.Event.commonEvent.AddEventListener(Constant.EventId.FlyCoin, m_OnFlyCoin);
            m_Listening = true;
        }
    }

    /// <inheritdoc/>
    protected override void OnClose()
    {
        base.OnClose();
        if (m_Listening)
        {
            App.Event.commonEvent.RemoveEventListener(Constant.EventId.FlyCoin, m_OnFlyCoin);
            m_Listening = false;
        }
    }

    private static void Credit(FlyCoin flyCoin)
    {
        if (flyCoin.PrefabId == Constant.PrefabId.Coin)
        {
            // The balance is read when the credit falls due, not when the flight starts. With 100
            // coins by then and a Count of 20, the event carries 100 and 120.
            var coin = App.Data.UserDataEntity.Coin;
            App.Event.commonEvent.Dispatch(Constant.EventId.CoinChange, new CoinChange { StartValue = coin, EndValue = coin + flyCoin.Count });
        }
        else
        {
            App.Event.commonEvent.Dispatch(Constant.EventId.ExpChange, new CoinChange());
        }

        flyCoin.OnComplete?.Invoke();
    }

    private void OnFlyCoin(object? args)
    {
        if (args is FlyCoin flyCoin)
        {
            FlyCoin(flyCoin);
        }
    }

    private void SpawnIcon(FlyCoin flyCoin) => App.Pool.GameObjectSpawn(flyCoin.PrefabId, icon =>
    {
        // The pool may deliver after the overlay has been destroyed, when there is no parent left
        // for the icon.
        if (!SceneObject.IsAlive(Owner))
        {
            App.Pool.GameObjectDespawn(icon);
            return;
        }

        icon.SetParent(Owner, keepWorldPlacement: true);
        icon.SetActive(true);
        icon.Position = flyCoin.Start;
        var local = icon.LocalPosition;
        icon.LocalPosition = new Vector3(local.X, local.Y, 0f);
        // Read after the local depth is set to 0, so the scatter point and the target stay in the
        // overlay's plane.
        var z = icon.Position.Z;
        // A random direction and distance: angle 0 with distance 30 puts the scatter point 30
        // units to the right.
        var angle = SharedRandom.Range(0f, MathF.Tau);
        var distance = SharedRandom.Range(10f, 50f);
        var scatter = icon.Position + new Vector3(MathF.Cos(angle) * distance, MathF.Sin(angle) * distance, 0f);
        var target = flyCoin.End ?? GameDataEntity.CoinTargetPos;
        target.Z = z;
        var sound = flyCoin.PrefabId == Constant.PrefabId.Coin ? Constant.Audio.coin : Constant.Audio.fly;
        Tweens.Sequence()
            .Then(icon.MoveTo(scatter, 0.25f).WithEase(EaseType.QuadOut))
            .Then(icon.MoveTo(target, 0.3f).WithEase(EaseType.QuadOut))
            .OnComplete(() =>
            {
                icon.SetActive(false);
                // Tweens are ended before the icon goes back, so none can move it once the pool
                // hands it out again.
                icon.KillTweens();
                App.Pool.GameObjectDespawn(icon);
                App.Audio.PlayAudio(sound);
            });
    });
}
