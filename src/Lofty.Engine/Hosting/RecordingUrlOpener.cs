using Lofty.Engine.Platform;

namespace Lofty.Engine.Hosting;

/// <summary>Keeps the addresses the game opened instead of opening them (headless runs).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<Uri> Opened { get; } = [];

    public void Open(Uri address) => Opened.Add(address);
}
