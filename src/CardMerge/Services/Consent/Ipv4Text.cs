namespace CardMerge.Services.Consent;

/// <summary>
/// The strict reading of an IPv4-echo reply: four dotted decimal octets 0-255 and nothing else, so that
/// only an address can reach the geolocation request's path.
/// </summary>
public static class Ipv4Text
{
    /// <summary>Longest reply looked at ("255.255.255.255" with a line break or two).</summary>
    public const int MaxReplyLength = 64;

    /// <summary>
    /// The address in the reply after its line breaks are removed, or null when what remains is not exactly
    /// four octets. An octet has one to three digits and no leading zero (some readers take "010" as octal,
    /// so such a reply is not an address this code can vouch for).
    /// </summary>
    public static string? Parse(string? reply)
    {
        if (reply is null || reply.Length > MaxReplyLength)
        {
            return null;
        }

        var text = reply.Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal);
        var octets = 0;
        var digits = 0;
        var value = 0;
        foreach (var c in text)
        {
            if (c == '.')
            {
                if (digits == 0 || ++octets > 3)
                {
                    return null;
                }

                digits = 0;
                value = 0;
                continue;
            }

            if (!char.IsAsciiDigit(c) || (digits == 1 && value == 0) || ++digits > 3)
            {
                return null;
            }

            value = (value * 10) + (c - '0');
            if (value > 255)
            {
                return null;
            }
        }

        return octets == 3 && digits > 0 ? text : null;
    }
}
