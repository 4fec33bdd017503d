namespace Lofty.Engine.Tests;

/// <summary>
/// Tests that count the bytes a thread allocates run alone: tests beside them start collections, after which shared
/// pools drop their buffers and some caches ask again, which shows up as a few kilobytes in a steady window.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasurements
{
    public const string Name = "Allocation measurements";
}
