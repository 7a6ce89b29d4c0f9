/*
 * Plays the star award in steps chained by tween callbacks: the panel pieces pop in, the star
 * flies to the bar, the bar counts up by one, and only then does the ledger store the star. The
 * record after that decides the exit: below the needed count, experience flies to the level bar
 * and its landing closes this screen; otherwise the star chest opens after a short wait. The star
 * and bar steps hold the opening number they started under and stop when it no longer matches.
 */
using System.Globalization;
using System.Numerics;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Core.Utils;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Screens.Reward;

namespace CardMerge.Screens.Result;

/// <summary>
/// The star result: the round's star flies into the star-chest bar; then the round's experience flies to the
/// level bar, or, when the bar is full, the star chest opens.
/// </summary>
public sealed class StarResultForm : UIFormBase
{
    private SceneObject? _start;
    private SceneObject? _txtStar;
    private SceneObject? _end;
    private SceneObject? _moveStar;
    private SceneObject? _expIcon;
    private SceneObject? _txtExp;
    private Slider? _slider;
    private Label? _txtSlider;
    /// <summary>
    /// Both counts are taken at opening, before the star is stored, so currStarCount stays the old
    /// count for the whole showing. With 2 of 5, the label starts at "2/5", the slider runs from 2
    /// to 3 and the label ends at "3/5".
    /// </summary>
    private int needStar;
    private int currStarCount;
    /// <summary>
    /// Raised at each opening and each close. A callback that captured an older number belongs to a
    /// finished showing and must do nothing.
    /// </summary>
    private int m_Opening;

    /// <summary>Closes the star screen, then adds the round's experience on the open result screen.</summary>
    public void OnFlyCoinComplete() => Close(false, () =>
    {
        // Looked up at each use: the result screen may have been re-created since this screen was.
        if (UI.GetForm<ResultForm>(Constant.UIForm.ResultForm) is { } result)
        {
            result.OnFlyCoinComplete();
        }
        else
        {
            // With no result screen there is no bar to run, so the experience goes straight to the
            // ledger and is not lost.
            App.Data.Ledger.AddExperience(GameDataEntity.ResultExp);
        }
    });

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _start = Require("Panel/Start");
        _txtStar = Require("Panel/Start/TxtStar");
        _end = Require("Panel/Bar/End");
        _moveStar = Require("Panel/MoveStar");
        _expIcon = Require("Panel/ExpIcon");
        _txtExp = Require("Panel/ExpIcon/TxtExp");
        _slider = Require<Slider>("Panel/Bar");
        _txtSlider = Require<Label>("Panel/Bar/TxtSlider");
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        var record = App.Data.UserDataEntity;
        needStar = record?.NeedStarCount ?? 1;
        currStarCount = record?.CurStarCount ?? 0;
        if (_slider != null)
        {
            _slider.MaxValue = needStar;
            _slider.SetValueWithoutNotify(currStarCount);
        }

        WriteStars(currStarCount);
        _moveStar?.SetActive(false);
        // The intro only scales up to 1, so a reused screen must start again from zero or nothing
        // would appear to grow.
        foreach (var o in new[] { _txtExp, _expIcon, _txtStar, _start })
        {
            if (o != null)
            {
                o.LocalScale = Vector3.Zero;
            }
        }

        var opening = ++m_Opening;
        var seq = Tweens.Sequence();
        if (_start != null)
        {
            // Spin and growth run together. With all four pieces present the intro lasts 0.5 + 0.3
            // + 0.5 + 0.3 = 1.6 seconds before the star flies.
            seq.Then(_start.RotateBy(-360f, 0.5f)).With(_start.ScaleTo(1f, 0.5f));
        }

        if (_txtStar != null)
        {
            seq.Then(_txtStar.ScaleTo(1f, 0.3f));
        }

        if (_expIcon != null)
        {
            seq.Then(_expIcon.RotateBy(-360f, 0.5f)).With(_expIcon.ScaleTo(1f, 0.5f));
        }

        if (_txtExp != null)
        {
            seq.Then(_txtExp.ScaleTo(1f, 0.3f));
        }

        seq.Call(() =>
        {
            if (opening == m_Opening)
            {
                FlyStar(opening);
            }
        });
    }

    /// <inheritdoc/>
    protected override void OnClose()
    {
        // Invalidates pending steps, so a closed screen neither stores a star nor opens the chest.
        m_Opening++;
        base.OnClose();
    }

    private void FlyStar(int opening)
    {
        var from = _start?.Position ?? Vector3.Zero;
        var to = _end?.Position ?? Vector3.Zero;
        _moveStar?.SetActive(true);
        App.Audio.PlayAudio(Constant.Audio.fly);
        var star = _moveStar;
        Tweens.FromTo<float>(t =>
            {
                if (star != null)
                {
                    star.Position = VectorExt.Parabola(from, to, -50f, t);
                }
            }, 0f, 1f, 1f)
            .WithEase(EaseType.QuadOut)
            .OnComplete(() =>
            {
                if (opening == m_Opening)
                {
                    Land(opening);
                }
            });
    }

    private void Land(int opening)
    {
        App.Audio.PlayAudio(Constant.Audio.strike);
        App.Audio.PlayAudio(Constant.Audio.slider);
        _moveStar?.SetActive(false);
        // Two yoyo loops grow the bar's end to 1.5 and bring it back, 0.2 seconds in all.
        _end?.ScaleTo(1.5f, 0.1f).WithLoops(2, LoopMode.Yoyo);
        var slider = _slider;
        Tweens.FromTo<float>(v => slider?.SetValueWithoutNotify(v), currStarCount, currStarCount + 1, 1f)
            .OnComplete(() =>
            {
                if (opening == m_Opening)
                {
                    Counted();
                }
            });
    }

    private void Counted()
    {
        WriteStars(currStarCount + 1);
        var record = App.Data.UserDataEntity;
        // Must come before the comparison, which reads the record and not the opening snapshot.
        // With 4 of 5 stored, the new star makes 5 < 5 false and the chest opens.
        App.Data.Ledger.AddStar();
        if (record.CurStarCount < record.NeedStarCount)
        {
            // Stays null when no result screen is open, leaving the flight without a target
            // position.
            var end = UI.GetForm<ResultForm>(Constant.UIForm.ResultForm)?.LevelTextObject?.Position;
            FlyCoin.Send(Constant.PrefabId.Exp, GameDataEntity.ResultExp, _expIcon?.Position ?? Vector3.Zero, end, OnFlyCoinComplete);
            return;
        }

        var opening = m_Opening;
        App.Time.SetTimeOut(0.5f, () =>
        {
            if (opening != m_Opening)
            {
                return;
            }

            UI.OpenUIForm(Constant.UIForm.StarBoxForm);
            Close();
        });
    }

    private void WriteStars(int stars)
    {
        if (_txtSlider != null)
        {
            _txtSlider.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", stars, needStar);
        }
    }
}
