using System.Globalization;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Data;

namespace CardMerge.Screens.Prompts;

/// <summary>
/// The review prompt (form 105): asks whether the player likes the game. "BtnLike" opens the rating prompt
/// over it; a refusal or a close marks the player as asked for good and breaks the heart before closing.
/// </summary>
public sealed class ReviewForm : UIFormBase
{
    /// <summary>Sound of the breaking heart.</summary>
    public const int BreakHeartSoundId = 127;

    /// <summary>Seconds the heart takes to break before the prompt closes.</summary>
    public const float BreakSeconds = 1f;

    private SceneObject? _imgHeart;
    private SceneObject? _heartBroken;
    private bool _closing;

    /// <summary>The closing animation runs; clicks are ignored.</summary>
    public bool IsClosing => _closing;

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        _imgHeart = Require("Panel/Heart");
        _heartBroken = Require("Panel/HeartBroken");
        base.OnInit(userData);
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        _imgHeart?.SetActive(true);
        if (_heartBroken != null)
        {
            Tweens.Kill(_heartBroken);
            _heartBroken.SetActive(false);
        }

        _closing = false;
        App.Ad.LogEvent("ratealert_1_show");
        if (App.Data.UserData is { } data)
        {
            data.NatureDay = data.Now().ToString(UserDataManager.DateFormat, CultureInfo.InvariantCulture);
        }
    }

    /// <inheritdoc/>
    protected override void OnBtnClick(SceneObject go)
    {
        if (_closing)
        {
            return;
        }

        base.OnBtnClick(go);
        switch (go.Name)
        {
            case "BtnLike":
                UI.OpenUIForm(Constant.UIForm.RateFiveStarForm);
                App.Ad.LogEvent("ratealert_1_click", "which", "ab");
                break;
            case "BtnNotReally":
            case "BtnClose":
                if (App.Data.UserData is { } data)
                {
                    data.HadReview = true;
                }

                App.Ad.LogEvent("ratealert_1_click", "which", go.Name == "BtnClose" ? "close" : "not");
                CloseAni();
                break;
        }
    }

    private void CloseAni()
    {
        _imgHeart?.SetActive(false);
        _closing = true;
        App.Audio.PlayAudio(BreakHeartSoundId);
        if (_heartBroken == null)
        {
            Close();
            return;
        }

        _heartBroken.SetActive(true);
        _heartBroken.LocalScale = new System.Numerics.Vector3(0.6f);
        _heartBroken.ScaleTo(1.15f, 0.25f).WithEase(EaseType.BackOut);
        _heartBroken.ShakeRotation(BreakSeconds, 18f);
        Tweens.Sequence().Wait(BreakSeconds).Call(() => Close());
    }
}
