using System.Numerics;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.Utils;

namespace CardMerge.Framework.Presentation.Motion;

/// <summary>
/// The coin burst of a coin counter: five copies of a coin picture burst out around a point, then fly to the
/// target; the callback of each burst runs once, for the first of its coins to arrive. Copies are kept and
/// reused; more are made while all are flying.
/// </summary>
public sealed class MulGoldAni : Behaviour
{
    /// <summary>Coins per burst.</summary>
    public const int CoinCount = 5;

    /// <summary>The coin picture that is copied (set on the asset).</summary>
    public SceneObject? m_GoldTemp;

    private readonly List<SceneObject> m_GoldPool = [];

    /// <summary>The coin copies made so far.</summary>
    public IReadOnlyList<SceneObject> Coins => m_GoldPool;

    /// <summary>Bursts five coins out around wPos (world) and flies them to targetWPos; cb runs when the first arrives.</summary>
    public void DoAni(Vector3 wPos, Vector3 targetWPos, BaseAction? cb)
    {
        if (m_GoldTemp == null)
        {
            cb?.Invoke();
            return;
        }

        EnsureCopies();
        var pending = cb;
        for (var i = 0; i < CoinCount; i++)
        {
            var coin = FreeCoin();
            coin.SetActive(true);
            coin.Position = wPos;
            var local = coin.LocalPosition;
            coin.LocalPosition = new Vector3(local.X, local.Y, 0f);
            var z = coin.Position.Z;
            var burst = RandomAround(wPos, 10f, 50f);
            Tweens.Sequence()
                .Then(coin.MoveTo(new Vector3(burst.X, burst.Y, z), 0.25f).WithEase(EaseType.QuadOut))
                .Wait(0.3f)
                .Then(coin.MoveTo(new Vector3(targetWPos.X, targetWPos.Y, z), 0.3f).WithEase(EaseType.QuadOut))
                .WithTarget(coin)
                .OnComplete(() =>
                {
                    coin.SetActive(false);
                    var first = pending;
                    pending = null;
                    first?.Invoke();
                });
        }
    }

    /// <inheritdoc/>
    protected override void Start() => EnsureCopies();

    private static Vector2 RandomAround(Vector3 center, float min, float max)
    {
        var angle = SharedRandom.Range(0f, 2f * MathF.PI);
        var distance = SharedRandom.Range(min, max);
        return new Vector2(center.X + (MathF.Cos(angle) * distance), center.Y + (MathF.Sin(angle) * distance));
    }

    private void EnsureCopies()
    {
        if (m_GoldTemp == null || m_GoldPool.Count > 0)
        {
            return;
        }

        m_GoldTemp.SetActive(false);
        for (var i = 0; i < CoinCount; i++)
        {
            m_GoldPool.Add(SceneObject.Instantiate(m_GoldTemp, m_GoldTemp.Parent));
        }
    }

    private SceneObject FreeCoin()
    {
        foreach (var coin in m_GoldPool)
        {
            if (!coin.ActiveSelf)
            {
                return coin;
            }
        }

        var copy = SceneObject.Instantiate(m_GoldTemp!, m_GoldTemp!.Parent);
        m_GoldPool.Add(copy);
        return copy;
    }
}
