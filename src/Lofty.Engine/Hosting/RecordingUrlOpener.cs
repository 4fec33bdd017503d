using Lofty.Engine.Platform;

namespace Lofty.Engine.Hosting;

/// <summary>Keeps the addresses the game opened instead of opening them (headless runs); can stand for a machine with no browser.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<Uri> Opened { get; } = [];

    /// <summary>When set, opening fails as it does where no browser opener is installed.</summary>
    public bool Fails { get; set; }

    public void Open(Uri address)
    {
        if (Fails)
        {
            throw new InvalidOperationException("No program is installed to open links.");
        }

        Opened.Add(address);
    }
}
