/*
 * Drives the settings screen through a running game by pressing its buttons. A press goes through
 * the form's mute properties to the shared switches, the audio service and the stored preferences,
 * and the tests read the result back at each of those places. Music and sound are held as mutes
 * while vibration is held as an on switch, so its mute value is the opposite of what is stored.
 * The last tests follow the contact link from the settings parser to the page opener.
 */
using CardMerge.Engine.Device;
using CardMerge.Screens.Menu;
using CardMerge.Services.Sdk;
using CardMerge.Tests.Screens.EndOfRound;
using CardMerge.Testing;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Screens.Menu;

/// <summary>
/// The settings over the running game: the switches it finds and marks, the preference each press stores, and
/// the pages it opens.
/// </summary>
public sealed class SettingFormTests : EndOfRoundTestBase
{
    // Written where the settings would store, so that a store shows as the value it puts back.
    private const int Unset = 7;

    private static SettingForm Settings => ScreenSteps.Form<SettingForm>(Constant.UIForm.SettingForm);

    /// <summary>
    /// Reads the marks in the order of OffPaths: music, sound, vibration. True means the "off" mark
    /// is showing, so vibration switched on reads as false.
    /// </summary>
    private static bool[] Marks() => [.. SettingForm.OffPaths.Select(p => Settings.Owner.Find(p)!.ActiveSelf)];

    [Fact]
    public void ItMarksTheSwitchesItFindsAtItsFirstStart()
    {
        // The switches are set before the form opens because it takes its marks from them when it
        // starts.
        var switches = GameApp.Setting.Switches;
        switches.MusicMute = true;
        switches.SoundMute = false;
        switches.Vibrate = true;

        Steps.Open(Constant.UIForm.SettingForm);

        Assert.Equal([true, false, false], Marks());
        Assert.Equal((true, false, false), (Settings.MusicMute, Settings.SoundMute, Settings.VibrateMute));
    }

    [Fact]
    public void EachPressFlipsItsSwitchAndMark()
    {
        Steps.Open(Constant.UIForm.SettingForm);
        // With nothing stored beforehand, music and sound start audible and vibration starts off,
        // so the three presses below turn the marks into exactly their opposites.
        Assert.Equal([false, false, true], Marks());

        Steps.Click(Settings, "BtnMusic");
        Steps.Click(Settings, "BtnSound");
        Steps.Click(Settings, "BtnVibrate");

        Assert.Equal([true, true, false], Marks());
        var switches = GameApp.Setting.Switches;
        Assert.Equal((true, true, true), (switches.MusicMute, switches.SoundMute, switches.Vibrate));
        Assert.True(GameApp.Audio.Service.BackGround.Mute);
        Assert.Equal((1, 1, 1), (Store.GetInt(Constant.Storage.BGMMute), Store.GetInt(Constant.Storage.AudioMute), Store.GetInt(Constant.Storage.VibrateSwitch)));
        Assert.Empty(Errors());
    }

    [Fact]
    public void MusicIsStoredOnEverySetSoundAndVibrationOnlyWhenTheyChange()
    {
        Steps.Open(Constant.UIForm.SettingForm);
        // The marker values go in after the form has opened, so the form never reads 7 as a switch
        // position.
        foreach (var key in new[] { Constant.Storage.BGMMute, Constant.Storage.AudioMute, Constant.Storage.VibrateSwitch })
        {
            GameApp.Prefs.SetInt(key, Unset);
        }

        // Each set to the value it has.
        Settings.MusicMute = false;
        Settings.SoundMute = false;
        Settings.VibrateMute = true;
        // The music setter wrote 0 although nothing changed, while the other two returned before
        // storing and left 7 in place.
        Assert.Equal((0, Unset, Unset), Stored());

        Settings.SoundMute = true;
        Settings.VibrateMute = false;
        Assert.Equal((0, 1, 1), Stored());

        // Vibration "off" is the switch at 0.
        Settings.VibrateMute = true;
        Assert.Equal(0, GameApp.Prefs.GetInt(Constant.Storage.VibrateSwitch, Unset));
    }

    [Theory]
    [InlineData("BtnPrivacyPolicy", Constant.UIForm.PolicyForm)]
    [InlineData("BtnRateUs", Constant.UIForm.ReviewForm)]
    public void ThePolicyAndTheRatingPromptOpenOverTheSettings(string button, int opens)
    {
        Steps.Open(Constant.UIForm.SettingForm);

        Steps.Click(Settings, button);
        Host.RunFor(0.5);

        Assert.True(ScreenSteps.IsOpen(opens));
        Assert.True(ScreenSteps.IsOpen(Constant.UIForm.SettingForm));
        Assert.Empty(Errors());
    }

    [Fact]
    public void ContactOpensTheShippedHttpsPageInTheBrowser()
    {
        var opener = new ScriptedUrlOpener();
        // The scripted opener must be in place before the click, since the press goes out through
        // the current device services.
        GameApp.MobileApi.Devices = new DeviceServices { UrlOpener = opener };
        Steps.Open(Constant.UIForm.SettingForm);

        Steps.Click(Settings, "BtnContactUs");

        Assert.Equal(["https://cardmerge.app/contact"], opener.Opened);
    }

    [Theory]
    [InlineData("https://cardmerge.app/contact?subject=help", true)]
    [InlineData("http://cardmerge.app/contact", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("cardmerge.app/contact", false)]
    public void TheContactSettingKeepsOnlyAnHttpsPage(string address, bool kept)
    {
        // Serialising the address quotes and escapes it, so the JSON is well formed and only the
        // address itself decides the outcome.
        var settings = ServiceSettings.Parse("{\"ContactUrl\":" + System.Text.Json.JsonSerializer.Serialize(address) + "}");

        Assert.Equal(kept ? address : "", settings.ContactUrl);
    }

    /// <summary>
    /// A missing key also reads as 7, so a 0 here proves that a value was written.
    /// </summary>
    private static (int Music, int Sound, int Vibrate) Stored() => (
        GameApp.Prefs.GetInt(Constant.Storage.BGMMute, Unset),
        GameApp.Prefs.GetInt(Constant.Storage.AudioMute, Unset),
        GameApp.Prefs.GetInt(Constant.Storage.VibrateSwitch, Unset));
}
