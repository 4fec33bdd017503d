/*
 * Writes the device section of the performance read-out into a builder the caller owns. Append
 * walks the switches of DebugFPS in a fixed order and takes the matching values from the
 * platform's device facts, while two small helpers turn numbers into text or the unknown marker.
 * Every block closes its own line, so any combination of switches stacks cleanly. No state is kept
 * between calls, and the builder is never cleared here.
 */
using System.Globalization;
using System.Text;
using Lofty.Engine.Platform;

namespace Lofty.Game.Diagnostics;

/// <summary>
/// The device block of the performance read-out, one line per switched-on fact, from what the host found. A fact
/// the host could not tell reads "N/A". Appends only: nothing here makes a string.
/// </summary>
internal static class DebugFPSDeviceLines
{
    public const string Unknown = "N/A";

    public static void Append(StringBuilder b, DebugFPS fps, PlatformServices platform)
    {
        var facts = platform.Device;
        if (fps.Platform)
        {
            b.Append("OS: ").Append(facts.OperatingSystem ?? Unknown).Append(" [").Append(facts.PlatformName ?? Unknown).Append("]\n");
        }

        if (fps.CpuModel)
        {
            b.Append("CPU: ").Append(facts.ProcessorType ?? Unknown).Append(" [");
            AppendPositive(b, facts.ProcessorCount);
            b.Append(" cores]\n");
        }

        if (fps.GpuModel)
        {
            b.Append("GPU: ").Append(facts.GraphicsDeviceName ?? Unknown).Append('\n');
        }

        // Model, API and spec have separate switches but share the "GPU: " prefix, so up to three
        // such lines can appear.
        if (fps.GpuApi)
        {
            b.Append("GPU: ").Append(facts.GraphicsApiVersion ?? Unknown).Append(" [").Append(facts.GraphicsApiName ?? Unknown).Append("]\n");
        }

        if (fps.GpuSpec)
        {
            b.Append("GPU: SM: ");
            AppendShaderLevel(b, facts.GraphicsShaderLevel);
            b.Append(", VRAM: ");
            if (facts.GraphicsMemoryMegabytes > 0)
            {
                b.Append(facts.GraphicsMemoryMegabytes).Append(" MB\n");
            }
            else
            {
                b.Append(Unknown).Append('\n');
            }
        }

        // A size of zero or less drops the whole line here instead of printing the unknown marker.
        if (fps.RamSize && facts.SystemMemoryMegabytes > 0)
        {
            b.Append("RAM: ").Append(facts.SystemMemoryMegabytes).Append(" MB\n");
        }

        if (fps.ScreenData)
        {
            b.Append("SCR: ");
            // Each number is checked separately: 1920, 1080 and 0 give "1920x1080@N/AHz".
            AppendPositive(b, facts.DisplayWidth);
            b.Append('x');
            AppendPositive(b, facts.DisplayHeight);
            b.Append('@');
            AppendPositive(b, facts.DisplayRefreshRate);
            b.Append("Hz [window size: ").Append(platform.ScreenWidth).Append('x').Append(platform.ScreenHeight);
            if (platform.ScreenDotsPerInch > 0)
            {
                b.Append(", DPI: ");
                // Formatting into a stack buffer avoids a temporary string. At most two decimals
                // are kept, so 110.256 becomes "110.26"; text longer than 16 characters would
                // leave the label without a number.
                Span<char> digits = stackalloc char[16];
                if (platform.ScreenDotsPerInch.TryFormat(digits, out var written, "0.##", CultureInfo.InvariantCulture))
                {
                    b.Append(digits[..written]);
                }
            }

            b.Append("]\n");
        }

        if (fps.DeviceModel)
        {
            b.Append("Model: ").Append(facts.DeviceModel ?? Unknown).Append('\n');
        }
    }

    /// <summary>A two-digit shader level as major.minor ("4.5" for 45); anything else is unknown.</summary>
    private static void AppendShaderLevel(StringBuilder b, int level)
    {
        if (level is >= 10 and <= 99)
        {
            // For 45, 45 / 10 is 4 and 45 % 10 is 5. The casts matter, since '0' + 4 is the int 52
            // and would be appended as "52"; the range check keeps both digits within 0 to 9.
            b.Append((char)('0' + (level / 10))).Append('.').Append((char)('0' + (level % 10)));
        }
        else
        {
            b.Append(Unknown);
        }
    }

    private static void AppendPositive(StringBuilder b, int value)
    {
        if (value > 0)
        {
            b.Append(value);
        }
        else
        {
            b.Append(Unknown);
        }
    }
}
