/*
 * Checks that the mobile component passes vibration, store and share requests to the device
 * services it holds. The constructor attaches the component to a scene object and gives it a fake
 * context, which carries the vibration switch, and a scripted vibrator that records its calls.
 * Tests call the component and compare the recordings; CleanUp then resets the static application
 * and host.
 */
using CardMerge.Engine.Device;
using CardMerge.Services.Mobile;

namespace CardMerge.Tests.Services;

public sealed class MobileApiTests : ServiceTestBase
{
    private readonly CardMerge.Engine.Hosting.HeadlessHost m_Host = new();
    private readonly ScriptedVibration m_Vibration = new();
    private readonly FakeSdkContext m_Context = new();
    private readonly MobileApiComponent m_Mobile;

    public MobileApiTests()
    {
        m_Mobile = new CardMerge.Engine.Scene.SceneObject("MobileApi").AddComponent<MobileApiComponent>();
        m_Mobile.Context = m_Context;
        m_Mobile.Devices = new DeviceServices { Vibration = m_Vibration };
    }

    [Fact]
    public void NothingVibratesWhileTheSwitchIsOff()
    {
        m_Mobile.Vibrate(MobileApiComponent.PlainVibration);
        m_Mobile.Vibrate(4);

        Assert.Empty(m_Vibration.Calls);
    }

    [Fact]
    public void SevenIsAPlainVibrationAndTheOthersAreHapticPatterns()
    {
        m_Context.VibrateSwitch = true;
        foreach (var type in new[] { 7, 0, 6, 99 })
        {
            m_Mobile.Vibrate(type);
        }

        // Four types give three recorded calls, so at least one of them must leave the vibrator
        // untouched.
        Assert.Equal([HapticPattern.None, HapticPattern.Selection, HapticPattern.HeavyImpact], m_Vibration.Calls);
    }

    [Fact]
    public void TheStoreLinkAndTheShareGoThroughTheDeviceServices()
    {
        var opener = new ScriptedUrlOpener();
        var share = new ScriptedShareService();
        // Replaces the whole set given in the constructor; the component must use the services it
        // holds at call time.
        m_Mobile.Devices = new DeviceServices { UrlOpener = opener, Share = share };

        m_Mobile.JumpToReview();
        m_Mobile.Share("I scored 4096!");

        Assert.Equal(["market://details?id=com.cardmerge.game"], opener.Opened);
        Assert.Equal(["I scored 4096!"], share.Shared);
    }

    protected override void CleanUp()
    {
        CardMerge.Framework.Core.Root.App.ResetForTests();
        CardMerge.Engine.Hosting.GameHost.Reset();
    }
}
