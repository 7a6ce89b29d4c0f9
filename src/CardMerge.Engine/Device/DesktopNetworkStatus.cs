/*
 * Asks the operating system for its interfaces on each read, so the answer follows a cable or
 * adapter change; it sends no traffic, and true does not prove that a remote host answers.
 */
using System.Net.NetworkInformation;
using CardMerge.Engine.Diagnostics;

namespace CardMerge.Engine.Device;

/// <summary>Reachable when some network interface other than loopback or a tunnel is up.</summary>
public sealed class DesktopNetworkStatus : INetworkStatus
{
    private bool m_FailureLogged;

    /// <inheritdoc/>
    public bool IsInternetReachable
    {
        get
        {
            try
            {
                return NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                    n.OperationalStatus == OperationalStatus.Up
                    && n.NetworkInterfaceType is not NetworkInterfaceType.Loopback and not NetworkInterfaceType.Tunnel);
            }
            catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
            {
                // Callers may read the property repeatedly, so the flag limits a lasting failure
                // to one warning per instance.
                if (!m_FailureLogged)
                {
                    m_FailureLogged = true;
                    PlatformLog.Warning("network interfaces cannot be read: " + e.Message);
                }

                return false;
            }
        }
    }
}
