namespace Lofty.Desktop.Tests;

/// <summary>One real window at a time: SDL and the GL context are process-wide.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Real window";
}
