using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Services.Http;

/// <summary>
/// The HTTP service (<c>App.Http</c>). Nothing in the game sends a request; until the HTTP client is built
/// this is a stand-in that holds the account service's addresses and sends nothing.
/// </summary>
public class HttpComponent : XXBaseComponent
{
    /// <summary>Scene setting: the live base address of the account service.</summary>
    public string m_WebAccountUrl { get; set; } = "";

    /// <summary>Scene setting: the test base address of the account service.</summary>
    public string m_TestWebAccountUrl { get; set; } = "";

    /// <summary>Scene setting: use the test address.</summary>
    public bool m_IsTest { get; set; }

    /// <summary>The account service's base address in use.</summary>
    public string RealWebAccountUrl => m_IsTest ? m_TestWebAccountUrl : m_WebAccountUrl;

    /// <summary>Nothing to release.</summary>
    public override void ShutDown()
    {
    }

    /// <inheritdoc/>
    protected override void OnAwake()
    {
        base.OnAwake();
        PlatformLog.Info("HttpComponent is a stand-in: no request is sent yet");
    }
}
