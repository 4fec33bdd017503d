namespace Lofty.Engine.Tests;

/// <summary>
/// Tests that count the bytes a thread allocates run alone: a collection started by a test beside them retires the
/// measuring thread's allocation context and shows up as a few kilobytes it never allocated.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasurements
{
    public const string Name = "Allocation measurements";
}
