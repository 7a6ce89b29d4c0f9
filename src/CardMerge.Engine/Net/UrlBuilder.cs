using System.Text;

namespace CardMerge.Engine.Net;

/// <summary>
/// Builds a request address from a base address and parts that may come from outside (ids, names): every
/// path segment and query name and value is escaped, so no part can change the path, add a query member
/// or cut the address with a fragment.
/// </summary>
public sealed class UrlBuilder
{
    private readonly StringBuilder m_Text;
    private bool m_HasQuery;

    /// <summary>Starts from a base address such as "https://host/base/" (kept as it is).</summary>
    public UrlBuilder(string baseUrl)
    {
        ArgumentNullException.ThrowIfNull(baseUrl);
        m_Text = new StringBuilder(baseUrl);
        m_HasQuery = baseUrl.Contains('?', StringComparison.Ordinal);
    }

    /// <summary>Escapes one part of an address.</summary>
    public static string Escape(string? part) => Uri.EscapeDataString(part ?? string.Empty);

    /// <summary>
    /// Appends the code's own path segments separated by "/" ("api/uploadPraise"); each is escaped on its
    /// own, and "." or ".." segments are refused. A value from outside belongs in <see cref="Query"/>.
    /// </summary>
    public UrlBuilder Path(string relativePath)
    {
        if (m_HasQuery)
        {
            throw new InvalidOperationException("path added after the query");
        }

        foreach (var segment in (relativePath ?? string.Empty).Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (segment is "." or "..")
            {
                throw new ArgumentException("dot segment in path: " + relativePath, nameof(relativePath));
            }

            if (m_Text.Length > 0 && m_Text[^1] != '/')
            {
                m_Text.Append('/');
            }

            m_Text.Append(Escape(segment));
        }

        return this;
    }

    /// <summary>Appends one query member name=value, both escaped.</summary>
    public UrlBuilder Query(string name, string? value)
    {
        m_Text.Append(m_HasQuery ? '&' : '?').Append(Escape(name)).Append('=').Append(Escape(value));
        m_HasQuery = true;
        return this;
    }

    /// <summary>The address.</summary>
    public override string ToString() => m_Text.ToString();
}
