using System.Diagnostics;
using Lofty.Engine.Platform;

namespace Lofty.Engine.Desktop.Platform;

/// <summary>
/// Opens an address with the desktop's own opener. The address is one argument and no shell is involved,
/// so characters in it can never become commands.
/// </summary>
public sealed class ProcessUrlOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        using var process = Process.Start(CreateStartInfo(address))
            ?? throw new InvalidOperationException("The URL opener did not start.");
    }

    internal static ProcessStartInfo CreateStartInfo(Uri address)
    {
        var info = new ProcessStartInfo
        {
            FileName = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open",
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }
}
