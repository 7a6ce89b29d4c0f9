using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Services.Sdk;

namespace CardMerge.Demos.Sdk;

/// <summary>Starts the ad service of the demo and shows a rewarded video whenever one is asked for and ready.</summary>
internal sealed class SdkDemoDriver : Behaviour
{
    private SDKComponent? m_Sdk;
    private SdkDemoContext? m_Context;
    private Label? m_Status;
    private bool m_Wanted = true;
    private bool m_Started;

    /// <summary>Asks for a video; it starts as soon as one is ready.</summary>
    public void RequestVideo()
    {
        m_Wanted = true;
        m_Status!.Text = "Loading a rewarded video...";
    }

    internal void Init(SDKComponent sdk, SdkDemoContext context, Label status)
    {
        m_Sdk = sdk;
        m_Context = context;
        m_Status = status;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var sdk = m_Sdk!;
        if (!m_Started)
        {
            // Straight to the ad service: the demo stores no consent of the player's.
            m_Started = true;
            var settings = sdk.Settings;
            sdk.Ads.Init(settings.MaxAdKey, settings.Android_videoAdId, settings.Android_interAdId, settings.IOS_videoAdId, settings.IOS_interAdId);
        }

        if (!m_Wanted || !sdk.HasRewardVideo())
        {
            return;
        }

        m_Wanted = false;
        sdk.ShowVideo(
            "main",
            onReward: () => m_Status!.Text = "Reward paid (" + m_Context!.CompletedVideos + " watched)",
            onCancel: () =>
            {
                if (!m_Status!.Text.StartsWith("Reward paid", StringComparison.Ordinal))
                {
                    m_Status.Text = "Closed early: no reward";
                }
            },
            onShow: () => m_Status!.Text = "Showing a rewarded video");
    }
}
