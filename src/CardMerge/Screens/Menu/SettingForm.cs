using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Core.Setting;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Services;

namespace CardMerge.Screens.Menu;

/// <summary>
/// The settings (form 114): the music, sound and vibration switches with an "off" mark each, the privacy
/// policy, the rating prompt and the contact page. The switches live in their one home; the screen reads them
/// when it is first started and then changes them together with its own marks.
/// </summary>
public sealed class SettingForm : UIFormBase
{
    /// <summary>Paths of the "off" marks of music, sound and vibration, in that order.</summary>
    public static readonly string[] OffPaths =
    [
        "Panel/Switches/BtnMusic/Off",
        "Panel/Switches/BtnSound/Off",
        "Panel/Switches/BtnVibrate/Off",
    ];

    [NotCloned]
    private readonly SceneObject?[] _OffList = new SceneObject?[OffPaths.Length];

    private bool _MusicMute;
    private bool _SoundMute;
    private bool _VibrateMute;

    /// <summary>Music off; stored on every set.</summary>
    public bool MusicMute
    {
        get => _MusicMute;
        set
        {
            _MusicMute = value;
            _OffList[0]?.SetActive(value);
            Switches.MusicMute = value;
        }
    }

    /// <summary>Sound effects off; stored when it changes.</summary>
    public bool SoundMute
    {
        get => _SoundMute;
        set
        {
            _SoundMute = value;
            _OffList[1]?.SetActive(value);
            if (Switches.SoundMute != value)
            {
                Switches.SoundMute = value;
            }
        }
    }

    /// <summary>Vibration off, the inverse of the vibration switch; stored when it changes.</summary>
    public bool VibrateMute
    {
        get => _VibrateMute;
        set
        {
            _VibrateMute = value;
            _OffList[2]?.SetActive(value);
            if (Switches.Vibrate == value)
            {
                Switches.Vibrate = !value;
            }
        }
    }

    private static GameSwitches Switches => App.Setting.Switches;

    /// <summary>For a template with a music toggle: the click sound and the switch, leaving the screen's marks alone.</summary>
    public void OnMusicToggle(bool value)
    {
        App.Audio.PlayAudio(ClickSoundId);
        Switches.MusicMute = value;
    }

    /// <summary>For a template with a sound toggle: the click sound and the switch, leaving the screen's marks alone.</summary>
    public void OnSoundToggle(bool value)
    {
        App.Audio.PlayAudio(ClickSoundId);
        Switches.SoundMute = value;
    }

    /// <summary>For a template with a vibration toggle (on meaning "off"): the click sound and the switch.</summary>
    public void OnVibrateToggle(bool value)
    {
        App.Audio.PlayAudio(ClickSoundId);
        Switches.Vibrate = !value;
    }

    /// <summary>Closes the settings and opens the start screen (form 103), for a template that offers it.</summary>
    public void ToHome()
    {
        Close();
        UI.OpenUIForm(Constant.UIForm.StartForm);
    }

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        for (var i = 0; i < OffPaths.Length; i++)
        {
            _OffList[i] = Require(OffPaths[i]);
        }

        MusicMute = Switches.MusicMute;
        SoundMute = Switches.SoundMute;
        VibrateMute = !Switches.Vibrate;
    }

    /// <inheritdoc/>
    protected override void OnBtnClick(SceneObject go)
    {
        base.OnBtnClick(go);
        switch (go.Name)
        {
            case "BtnMusic":
                MusicMute = !MusicMute;
                break;
            case "BtnSound":
                SoundMute = !SoundMute;
                break;
            case "BtnVibrate":
                VibrateMute = !VibrateMute;
                break;
            case "BtnPrivacyPolicy":
                UI.OpenUIForm(Constant.UIForm.PolicyForm);
                break;
            case "BtnRateUs":
                UI.OpenUIForm(Constant.UIForm.ReviewForm);
                break;
            case "BtnContactUs":
                App.MobileApi.OpenUrl(App.Ad.Settings.ContactUrl);
                break;
            case "BtnClose":
                Close();
                break;
        }
    }
}
