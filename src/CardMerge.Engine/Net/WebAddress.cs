using System.Net;

namespace CardMerge.Engine.Net;

/// <summary>Which addresses the game's web requests may reach, and how an address is written into the log.</summary>
public static class WebAddress
{
    /// <summary>
    /// True for an absolute https address with a host, or a plain http address of this machine (the tests' own
    /// servers), and never with a user-info part: whatever arrives over plain http from elsewhere could have
    /// been written by anyone on the way. Configured service addresses and every redirect pass this rule.
    /// </summary>
    public static bool IsTrusted(Uri? uri)
    {
        if (uri is not { IsAbsoluteUri: true } || string.IsNullOrEmpty(uri.Host) || uri.UserInfo.Length > 0)
        {
            return false;
        }

        return uri.Scheme == Uri.UriSchemeHttps
            || (uri.Scheme == Uri.UriSchemeHttp && (uri.IsLoopback || (IPAddress.TryParse(uri.Host, out var ip) && IPAddress.IsLoopback(ip))));
    }

    /// <summary>The address without its user-info part ("user:password@"), for log lines and error texts.</summary>
    public static string ForLog(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return string.Empty;
        }

        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.UserInfo.Length > 0)
        {
            return uri.GetComponents(UriComponents.HttpRequestUrl | UriComponents.Fragment, UriFormat.UriEscaped);
        }

        // Not an address the parser takes, yet it may still carry credentials after its "//".
        var authority = url.IndexOf("//", StringComparison.Ordinal);
        if (authority < 0)
        {
            return url;
        }

        authority += 2;
        var end = url.IndexOfAny(['/', '?', '#', '\\'], authority);
        var at = url.LastIndexOf('@', (end < 0 ? url.Length : end) - 1, (end < 0 ? url.Length : end) - authority);
        return at < 0 ? url : url[..authority] + url[(at + 1)..];
    }

    /// <inheritdoc cref="ForLog(string)"/>
    public static string ForLog(Uri? uri) => ForLog(uri?.OriginalString);
}
