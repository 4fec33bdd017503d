namespace Lofty.Engine.Platform;

/// <summary>Hands an already-checked address to the operating system; throws when no opener exists.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}
