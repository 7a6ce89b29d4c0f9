using System.Globalization;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Data;

namespace CardMerge.Game.GameScreen;

/// <summary>
/// The background layer (form 120), the lowest screen of the game: the player's chosen background picture
/// over the whole screen. Opening it opens the game screen and the effect overlay; it stays open for the run
/// and swaps its picture when the player chooses another background.
/// </summary>
public sealed class BackgroundForm : UIFormBase
{
    /// <summary>Path of the full-screen picture.</summary>
    public const string ImagePath = "_ImgBg";

    /// <summary>The background pictures ({0} the background id + 1).</summary>
    public const string PictureAddress = "GameBg/bg{0}.png";

    /// <summary>The analytics event of a background change.</summary>
    public const string ChangedEvent = "Bag_Theme_Changed";

    private Image? _ImgBg;

    /// <summary>The address of a background id's picture.</summary>
    public static string Address(int bgId) => string.Format(CultureInfo.InvariantCulture, PictureAddress, bgId + 1);

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _ImgBg = Require<Image>(ImagePath);
        var image = _ImgBg;
        App.Resource.LoadAsset<Sprite>(Address(App.Data.UserDataEntity.SelectBgID), sprite =>
        {
            if (sprite != null && image != null && !image.IsDestroyed)
            {
                image.Sprite = sprite;
            }
        });
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        App.UI.OpenUIForm(Constant.UIForm.GameForm);
        App.UI.OpenUIForm(Constant.UIForm.EffectForm);
        App.Event.commonEvent.AddEventListener(Constant.EventId.ChangeBg, OnChangeBg);
    }

    /// <inheritdoc/>
    protected override void OnClose()
    {
        base.OnClose();
        App.Event.commonEvent.RemoveEventListener(Constant.EventId.ChangeBg, OnChangeBg);
    }

    // A payload that is not a picture is the sender's fault, and the cast says so.
    private void OnChangeBg(object? args)
    {
        var sprite = (Sprite)args!;
        if (_ImgBg != null)
        {
            _ImgBg.Sprite = sprite;
        }

        App.Ad.LogEvent(ChangedEvent);
    }
}
