using System.Net;

namespace CardMerge.Services.Http;

/// <summary>
/// Which addresses the services send to: https with a host and no user name or password in it, or plain http
/// to this machine (the tests' own servers). Player data and consent decisions must not travel in the clear.
/// </summary>
public static class HttpAddress
{
    /// <summary>Longest address accepted.</summary>
    public const int MaxLength = 2048;

    /// <summary>True for an address the services may send to (see the type).</summary>
    public static bool IsAllowed(string? address) => TryParse(address, out _);

    /// <summary>The parsed address when <see cref="IsAllowed"/> holds.</summary>
    public static bool TryParse(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrEmpty(address) || address.Length > MaxLength
            || !Uri.TryCreate(address, UriKind.Absolute, out var parsed) || string.IsNullOrEmpty(parsed.Host)
            || parsed.UserInfo.Length > 0)
        {
            return false;
        }

        if (parsed.Scheme != Uri.UriSchemeHttps && !(parsed.Scheme == Uri.UriSchemeHttp && IsThisMachine(parsed)))
        {
            return false;
        }

        uri = parsed;
        return true;
    }

    private static bool IsThisMachine(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.Host, out var ip) && IPAddress.IsLoopback(ip));
}
