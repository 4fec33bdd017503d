namespace Lofty.Game.Tests.Soak;

/// <summary>
/// Tests that weigh the managed heap run alone: the heap is the whole process's, so games of tests running beside
/// them would be weighed too.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HeapMeasurements
{
    public const string Name = "Heap measurements";
}
