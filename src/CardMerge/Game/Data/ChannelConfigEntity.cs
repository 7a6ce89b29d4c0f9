using System.Globalization;

namespace CardMerge.Game.Data;

/// <summary>The channel configuration that the launch procedure fills from the initialisation reply.</summary>
public sealed class ChannelConfigEntity
{
    public short ChannelId;
    public short InnerVersion;
    public long ServerTime;
    public string? SourceVersion;
    public string? SourceUrl;
    public string? RechargeUrl;
    public string? TDAppId;
    public bool IsOpenTD;
    public short PayServerNo;

    private string? _realSourceUrl;

    /// <summary>The resource base address, built on first use and kept.</summary>
    public string RealSourceUrl
    {
        get
        {
            if (string.IsNullOrEmpty(_realSourceUrl))
            {
                _realSourceUrl = string.Format(CultureInfo.InvariantCulture, "{0}{1}/{2}/", SourceUrl, SourceVersion, "Android");
            }

            return _realSourceUrl;
        }
    }
}
