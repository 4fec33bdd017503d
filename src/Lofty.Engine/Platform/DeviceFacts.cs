namespace Lofty.Engine.Platform;

/// <summary>
/// What the host knows about the machine it runs on, for read-outs. Text left null and numbers left 0 are unknown:
/// a host fills what its platform can tell and leaves the rest.
/// </summary>
public sealed record DeviceFacts
{
    /// <summary>Nothing known: what a host without a device (the headless one) reports.</summary>
    public static DeviceFacts Unknown { get; } = new();

    /// <summary>The operating system with its version, e.g. "Debian GNU/Linux 12 (bookworm)".</summary>
    public string? OperatingSystem { get; init; }

    /// <summary>The platform the build targets, e.g. "linux-x64".</summary>
    public string? PlatformName { get; init; }

    /// <summary>The processor's model name.</summary>
    public string? ProcessorType { get; init; }

    public int ProcessorCount { get; init; }

    /// <summary>The graphics device (the GL renderer string).</summary>
    public string? GraphicsDeviceName { get; init; }

    /// <summary>The graphics API, e.g. "OpenGL".</summary>
    public string? GraphicsApiName { get; init; }

    /// <summary>The API's version as the driver reports it, e.g. "4.5 (Compatibility Profile) Mesa 22.3.6".</summary>
    public string? GraphicsApiVersion { get; init; }

    /// <summary>Shader capability as two digits, major and minor: 50 is shader model 5.0.</summary>
    public int GraphicsShaderLevel { get; init; }

    public int GraphicsMemoryMegabytes { get; init; }

    public int SystemMemoryMegabytes { get; init; }

    /// <summary>The display's own resolution and refresh rate (the window's size is on <see cref="PlatformServices"/>).</summary>
    public int DisplayWidth { get; init; }

    public int DisplayHeight { get; init; }

    public int DisplayRefreshRate { get; init; }

    /// <summary>The machine's maker and model, as its firmware names it.</summary>
    public string? DeviceModel { get; init; }
}
