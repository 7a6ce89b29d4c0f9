using System.Diagnostics;
using System.Globalization;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Net;

namespace CardMerge.Engine.Device;

/// <summary>
/// Opens https addresses with the desktop's own opener (xdg-open, open, explorer), started directly with the
/// address as its single argument: no shell ever reads the address, so no character in it can run anything.
/// Every other scheme is refused with a log line. The store link "market://details?id=PACKAGE" has no
/// desktop handler; it becomes the store's web page through <see cref="StorePageFormat"/> ("{0}" takes the
/// package name, escaped), and is refused when that setting is empty or the package name is malformed.
/// </summary>
public sealed class DesktopUrlOpener(IProcessLauncher? launcher = null) : IUrlOpener
{
    /// <summary>The store's web page for a package.</summary>
    public const string DefaultStorePageFormat = "https://play.google.com/store/apps/details?id={0}";

    /// <summary>Longest address opened.</summary>
    public const int MaxUrlLength = 2048;

    private readonly IProcessLauncher m_Launcher = launcher ?? new SystemProcessLauncher();

    /// <summary>Web page for the store link; null or empty refuses store links.</summary>
    public string? StorePageFormat { get; set; } = DefaultStorePageFormat;

    /// <inheritdoc/>
    public bool Open(string url)
    {
        var target = ToHttps(url, StorePageFormat, out var refusal);
        if (target == null)
        {
            PlatformLog.Warning("address not opened (" + refusal + "): " + Shorten(url));
            return false;
        }

        PlatformLog.Info("opening " + WebAddress.ForLog(target));
        return m_Launcher.Start(StartInfoFor(target));
    }

    /// <summary>The https address to open for url, or null with the reason.</summary>
    internal static string? ToHttps(string? url, string? storePageFormat, out string? refusal)
    {
        refusal = null;
        if (string.IsNullOrWhiteSpace(url) || url.Length > MaxUrlLength)
        {
            refusal = "empty or too long";
            return null;
        }

        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri))
        {
            refusal = "not an absolute address";
            return null;
        }

        if (uri.Scheme == "market")
        {
            return StorePage(uri, storePageFormat, out refusal);
        }

        if (uri.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(uri.Host))
        {
            refusal = "only https addresses are opened";
            return null;
        }

        return uri.AbsoluteUri;
    }

    /// <summary>The opener for this platform, with the address as one argument and no shell.</summary>
    internal static ProcessStartInfo StartInfoFor(string url)
    {
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url);
        return info;
    }

    private static string? StorePage(Uri uri, string? storePageFormat, out string? refusal)
    {
        refusal = null;
        if (string.IsNullOrEmpty(storePageFormat))
        {
            refusal = "no store page address is set";
            return null;
        }

        string? package = null;
        if (uri.Host == "details")
        {
            foreach (var member in uri.Query.TrimStart('?').Split('&'))
            {
                if (member.StartsWith("id=", StringComparison.Ordinal))
                {
                    package = Uri.UnescapeDataString(member[3..]);
                }
            }
        }

        if (package == null || !IsPackageName(package))
        {
            refusal = "not a store link with a package name";
            return null;
        }

        string page;
        try
        {
            page = string.Format(CultureInfo.InvariantCulture, storePageFormat, Uri.EscapeDataString(package));
        }
        catch (FormatException)
        {
            refusal = "the store page setting is not a valid pattern";
            return null;
        }

        return ToHttps(page, null, out refusal);
    }

    private static bool IsPackageName(string name) =>
        name.Length is > 0 and <= 255 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_');

    private static string Shorten(string? url)
    {
        if (url == null)
        {
            return "(null)";
        }

        url = WebAddress.ForLog(url);
        return string.Concat((url.Length > 200 ? url[..200] + "..." : url).Select(c => char.IsControl(c) ? '?' : c));
    }
}
