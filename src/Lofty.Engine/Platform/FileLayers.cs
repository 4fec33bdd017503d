namespace Lofty.Engine.Platform;

public static class FileLayers
{
    /// <summary>A new layer for this system: the C library path on Linux, .NET's streams elsewhere.</summary>
    public static IFileLayer ForThisSystem() => LinuxFileLayer.IsSupported ? new LinuxFileLayer() : new ManagedFileLayer();
}
