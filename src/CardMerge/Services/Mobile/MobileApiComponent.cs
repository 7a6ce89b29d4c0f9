using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Rendering;
using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Services.Mobile;

/// <summary>
/// The device service (<c>App.MobileApi</c>): vibration, the store page and sharing. Until the device services
/// are built this is a stand-in: it honours the vibration switch and logs, and the desktop neither vibrates,
/// opens the store nor shares.
/// </summary>
public class MobileApiComponent : XXBaseComponent
{
    /// <summary>The pattern number of a plain vibration.</summary>
    public const int PlainVibration = 7;

    /// <summary>Vibrates unless the vibration switch is off; the stand-in only logs.</summary>
    public void Vibrate(int type)
    {
        if (App.Setting is not { VibrateSwitch: true })
        {
            return;
        }

        App.Log(LogCategory.Normal, "震动=====");
    }

    /// <summary>Opens the game's store page; the stand-in logs the address.</summary>
    public void JumpToReview()
    {
        var package = App.Setting is { } setting ? setting.buildInfo.pkgName : "";
        PlatformLog.Info("MobileApiComponent stand-in: store page market://details?id=" + package + " not opened");
    }

    /// <summary>Shares a text (the picture is not used); the stand-in only logs.</summary>
    public void Share(string shareContent, Texture? texture = null) => App.Log(LogCategory.Normal, "调用分享安卓");

    /// <summary>Nothing to load.</summary>
    public void Load()
    {
    }

    /// <summary>Nothing to release.</summary>
    public override void ShutDown()
    {
    }

    /// <inheritdoc/>
    protected override void OnAwake()
    {
        base.OnAwake();
        PlatformLog.Info("MobileApiComponent is a stand-in: no vibration, store page or share on this build");
    }
}
