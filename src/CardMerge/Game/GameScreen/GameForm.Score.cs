using System.Globalization;
using System.Numerics;
using CardMerge.Engine;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Core.Utils;
using CardMerge.Game.Data;

namespace CardMerge.Game.GameScreen;

/// <summary>The game screen's header: the round's score with today's best and the best ever, the coins, and the message that no pair is left.</summary>
public sealed partial class GameForm
{
    /// <summary>The platform log line of a new best ever.</summary>
    public const string HistoryBestLog = "达到历史最高分！";

    private const float ScoreCountTime = 0.2f;
    private const float CoinCountTime = 0.8f;
    private const int TodayBestColor = 0xFEAEFF;
    private const int HistoryBestColor = 0xF7FFAE;
    private const float TipInTime = 0.2f;
    private const float TipHoldTime = 1.5f;
    private const float TipOutTime = 0.8f;
    private const float CelebrateFlyAt = 2.5f;
    private const float CelebrateFlyTime = 0.3f;
    private const float CelebratePulseAt = 2.75f;
    private const float PulseTime = 0.1f;

    private ScoreCounter? _CurrentScoreCounter;
    private ScoreCounter? _TodayBestCounter;
    private ScoreCounter? _HistoryBestCounter;

    /// <summary>
    /// Adds a merge's points to the round's score, raises today's best and the best ever outside a
    /// challenge, and counts the labels; the first new best ever of an opening is celebrated unless
    /// <paramref name="ignoreHistoryBestScoreAni"/> (the merge that reaches a card goal) or a tutorial runs.
    /// </summary>
    public void AddSocre(uint value, bool ignoreHistoryBestScoreAni)
    {
        var old = Record.CurrentScore;
        var change = App.Data.Ledger.AddScore(value, IsChallengeMode);
        var now = Record.CurrentScore;

        if ((change & BestScoreChange.TodayBest) != 0)
        {
            CountLabel(_TodayBestScoreText, ref _TodayBestCounter, old, now);
            Paint(TodayBestColor, _TodayBestScoreText, _CurrentScoreText);
            _IsTodayBestScore = true;
        }

        if ((change & BestScoreChange.HistoryBest) != 0)
        {
            PlatformLog.Info(HistoryBestLog);
            CountLabel(_HistoryBestScoreText, ref _HistoryBestCounter, old, now);
            Paint(HistoryBestColor, _HistoryBestScoreText, _TodayBestScoreText, _CurrentScoreText);
            if (!_IsHistoryBestScore && !ignoreHistoryBestScoreAni && !IsGuiding)
            {
                _IsHistoryBestScore = true;
                Celebrate();
            }
        }

        CountLabel(_CurrentScoreText, ref _CurrentScoreCounter, old, now);
    }

    /// <summary>Shows for a moment the message that no equal cards remain.</summary>
    public void NoSameCard()
    {
        if (_Tip == null)
        {
            return;
        }

        Tweens.Kill(_Tip.Owner);
        _Tip.Alpha = 0f;
        Tweens.Sequence()
            .Then(_Tip.FadeTo(1f, TipInTime))
            .Wait(TipHoldTime)
            .Then(_Tip.FadeTo(0f, TipOutTime))
            .WithTarget(_Tip.Owner);
    }

    private static void Paint(int hex, params ReadOnlySpan<Label?> labels)
    {
        var color = Color.FromHex(hex);
        foreach (var label in labels)
        {
            label?.Color = color;
        }
    }

    // Each score label has one counter for the screen's life: counting a merge's points makes no garbage.
    private static void CountLabel(Label? label, ref ScoreCounter? counter, BigInteger from, BigInteger to)
    {
        if (label == null)
        {
            return;
        }

        counter ??= new ScoreCounter(label, ScoreCountTime);
        counter.CountTo(from, to);
    }

    private void Celebrate()
    {
        App.Effect.PlayEffect(Constant.EffectId.HightScore, Vector3.Zero, default, _fxRoot, "animation", onComplete: effect =>
        {
            if (effect == null || _CurrentScoreText == null)
            {
                return;
            }

            var score = _CurrentScoreText.Owner;
            Tweens.Sequence()
                .Wait(CelebrateFlyAt)
                .Then(effect.MoveTo(score.Position, CelebrateFlyTime))
                .With(effect.ScaleTo(0f, CelebrateFlyTime))
                .CallAt(CelebratePulseAt, () =>
                {
                    Pulse(score, 1.5f);
                    App.Audio.PlayAudio(Constant.Audio.up_level);
                })
                .WithTarget(effect);
        });
        App.Audio.PlayAudio(Constant.Audio.new_high_score);
    }

    private static void Pulse(SceneObject o, float scale)
    {
        Tweens.Kill(o);
        o.LocalScale = Vector3.One;
        Tweens.Sequence().Then(o.ScaleTo(scale, PulseTime)).Then(o.ScaleTo(1f, PulseTime)).WithTarget(o);
    }

    // The ledger has stored the balance; the counter only counts up to it.
    private void OnCoinsChanged(int from, int to)
    {
        if (_CoinText != null)
        {
            Tweens.Kill(_CoinText.Owner);
            _CoinText.CountTo(from, to, CoinCountTime, "f0");
        }
    }
}
