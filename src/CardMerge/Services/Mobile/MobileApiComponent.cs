using CardMerge.Engine.Device;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Rendering;
using CardMerge.Framework.Core.Root;
using CardMerge.Services.Sdk;

namespace CardMerge.Services.Mobile;

/// <summary>
/// The device service (<c>App.MobileApi</c>): vibration (only while the settings' vibration switch is on),
/// the game's page in the store, web pages, the system's share sheet and the end of the application, through
/// the outside services the launch gave it.
/// </summary>
public class MobileApiComponent : XXBaseComponent
{
    /// <summary>The pattern number of a plain vibration.</summary>
    public const int PlainVibration = 7;

    /// <summary>The store link; the package name follows it directly.</summary>
    public const string StoreLinkPrefix = "market://details?id=";

    /// <summary>Subject handed to the share sheet.</summary>
    public const string ShareSubject = "选择分享方式?";

    /// <summary>Title of the share sheet.</summary>
    public const string ShareChooserTitle = "Share your game";

    /// <summary>Scene setting: the application facts read here; the launch gives the game's own, a test its own.</summary>
    public ISdkContext Context { get; set; } = null!;

    /// <summary>Scene setting: the outside services of the run; desktop stand-ins that write no files unless the launch gives its own.</summary>
    public DeviceServices Devices { get; set; } = new();

    /// <summary>
    /// Does nothing while the vibration switch is off. Otherwise a plain vibration for 7 (none) and the haptic
    /// pattern of the number (0 selection to 6 heavy impact) for the others; any other number is ignored.
    /// </summary>
    public void Vibrate(int type)
    {
        if (!Context.VibrateSwitch)
        {
            return;
        }

        App.Log(LogCategory.Normal, "震动=====");
        var vibration = Devices.Vibration;
        if (type == PlainVibration)
        {
            vibration.Vibrate();
        }
        else if (type is >= 0 and < PlainVibration)
        {
            vibration.PlayHaptic((HapticPattern)type);
        }
        else
        {
            PlatformLog.Warning("vibration: no haptic pattern " + type);
        }
    }

    /// <summary>Opens the game's store page ("market://details?id=" and the package name) through the engine's opener.</summary>
    public void JumpToReview()
    {
        // The opener accepts only https and the store link, which it turns into the store's https page for a
        // well-formed package name, and starts the desktop's opener without a shell.
        Devices.UrlOpener.Open(StoreLinkPrefix + Context.PackageName);
    }

    /// <summary>
    /// Opens a web page in the system's browser through the engine's opener, which takes only https addresses
    /// and starts the desktop's opener with the address as its one argument, never through a shell.
    /// </summary>
    public bool OpenUrl(string url) => Devices.UrlOpener.Open(url);

    /// <summary>Hands the text to the share sheet; the picture is not attached.</summary>
    public void Share(string shareContent, Texture? texture = null)
    {
        _ = texture;
        App.Log(LogCategory.Normal, "调用分享安卓");
        Devices.Share.ShareText(shareContent ?? "", ShareSubject, ShareChooserTitle);
    }

    /// <summary>
    /// Asks the host to end the application after this frame (a non-zero exitCode says it could not go on); the
    /// host then shuts the game down the usual way, so the record and the preferences are saved.
    /// </summary>
    public void Quit(int exitCode = 0) => Devices.AppLifetime.Quit(exitCode);

    /// <summary>Nothing to load.</summary>
    public void Load()
    {
    }

    /// <summary>Nothing to release.</summary>
    public override void ShutDown()
    {
    }
}
