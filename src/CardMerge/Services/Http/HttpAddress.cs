using CardMerge.Engine.Net;

namespace CardMerge.Services.Http;

/// <summary>
/// Which addresses the services send to: those <see cref="WebAddress.IsTrusted"/> accepts (https with a host
/// and no user name or password in it, or plain http to this machine), of a sane length. Player data and
/// consent decisions must not travel in the clear.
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
            || !Uri.TryCreate(address, UriKind.Absolute, out var parsed) || !WebAddress.IsTrusted(parsed))
        {
            return false;
        }

        uri = parsed;
        return true;
    }
}
