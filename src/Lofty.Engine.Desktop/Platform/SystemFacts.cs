/*
 * Gathers text and numbers about the machine into one DeviceFacts. Read picks a source per
 * operating system: files under /proc and /sys on Linux, the registry on Windows. The readers turn
 * expected access failures into null, and Clean turns blank or placeholder text into null, so
 * callers can chain fallbacks with the ?? operator.
 */
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Lofty.Engine.Platform;
using Microsoft.Win32;

namespace Lofty.Engine.Desktop.Platform;

/// <summary>
/// The machine's facts that need no window: operating system, processor, memory and model. Each is read from where
/// its platform keeps it; what cannot be read stays unknown, never guessed.
/// </summary>
internal static class SystemFacts
{
    private const double BytesPerMegabyte = 1024 * 1024;

    // Firmware fills these in when the maker did not; they name no model.
    private static readonly string[] PlaceholderNames = ["To Be Filled By O.E.M.", "System Product Name", "Default string", "None"];

    /// <summary>
    /// The memory figure is what the runtime may use, so a container limit can make it smaller than
    /// the installed amount. The cast drops the fraction: 8,000,000,000 bytes give 7629.
    /// </summary>
    public static DeviceFacts Read() => new()
    {
        OperatingSystem = Clean(RuntimeInformation.OSDescription),
        PlatformName = Clean(RuntimeInformation.RuntimeIdentifier),
        ProcessorType = ProcessorName() ?? RuntimeInformation.ProcessArchitecture.ToString(),
        ProcessorCount = Environment.ProcessorCount,
        SystemMemoryMegabytes = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / BytesPerMegabyte),
        DeviceModel = Model(),
    };

    private static string? ProcessorName()
    {
        if (OperatingSystem.IsLinux())
        {
            // Many ARM kernels write no "model name" line, and some name the chip under "Hardware"
            // instead.
            return FirstField("/proc/cpuinfo", "model name") ?? FirstField("/proc/cpuinfo", "Hardware");
        }

        return OperatingSystem.IsWindows() ? WindowsValue(@"HARDWARE\DESCRIPTION\System\CentralProcessor\0", "ProcessorNameString") : null;
    }

    private static string? Model()
    {
        if (OperatingSystem.IsLinux())
        {
            // PC firmware fills the DMI entries; boards without them often describe themselves in
            // the device tree.
            return Join(ReadLine("/sys/devices/virtual/dmi/id/sys_vendor"), ReadLine("/sys/devices/virtual/dmi/id/product_name"))
                ?? Clean(ReadLine("/proc/device-tree/model"));
        }

        return OperatingSystem.IsWindows()
            ? Join(WindowsValue(@"HARDWARE\DESCRIPTION\System\BIOS", "SystemManufacturer"), WindowsValue(@"HARDWARE\DESCRIPTION\System\BIOS", "SystemProductName"))
            : null;
    }

    /// <summary>"Maker Model", or whichever of the two is known; a model that already names its maker is not repeated.</summary>
    private static string? Join(string? vendor, string? product)
    {
        vendor = Clean(vendor);
        product = Clean(product);
        if (product is null)
        {
            return vendor;
        }

        // "Acme" with "Acme Book" gives "Acme Book". The whole maker text must be the prefix, so
        // "Acme Inc." with "Acme Book" gives "Acme Inc. Acme Book".
        if (vendor is null || product.StartsWith(vendor, StringComparison.OrdinalIgnoreCase))
        {
            return product;
        }

        return vendor + " " + product;
    }

    /// <summary>
    /// Trim does not remove NULs, hence the second Trim for whitespace that stood before them.
    /// Placeholders must match whole and in the same case.
    /// </summary>
    private static string? Clean(string? text)
    {
        // Device-tree strings end in a NUL.
        var trimmed = text?.Trim().TrimEnd('\0').Trim();
        if (string.IsNullOrEmpty(trimmed) || Array.IndexOf(PlaceholderNames, trimmed) >= 0)
        {
            return null;
        }

        return trimmed;
    }

    private static string? FirstField(string path, string key)
    {
        try
        {
            foreach (var line in File.ReadLines(path))
            {
                // Splits at the first colon, so later colons stay in the value, and blank lines
                // are passed over. The first matching key ends the search, even when its value
                // cleans to null.
                var colon = line.IndexOf(':');
                if (colon > 0 && line.AsSpan(0, colon).Trim().Equals(key, StringComparison.OrdinalIgnoreCase))
                {
                    return Clean(line[(colon + 1)..]);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }

        return null;
    }

    /// <summary>
    /// Returns the whole file, line break included; callers pass it through Clean or Join to trim
    /// it.
    /// </summary>
    private static string? ReadLine(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Call only behind an OperatingSystem.IsWindows() check. A missing key, a missing value or one
    /// that is not a string gives null.
    /// </summary>
    [SupportedOSPlatform("windows")]
    private static string? WindowsValue(string keyPath, string name)
    {
        try
        {
            using var key = Registry.LocalMachine.OpenSubKey(keyPath);
            return Clean(key?.GetValue(name) as string);
        }
        catch (Exception ex) when (ex is System.Security.SecurityException or UnauthorizedAccessException or IOException)
        {
            return null;
        }
    }
}
