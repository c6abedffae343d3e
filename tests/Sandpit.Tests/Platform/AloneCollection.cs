namespace Sandpit.Tests.Platform;

/// <summary>
/// Tests that count the bytes a loop allocates run alone, after the others: a collection made on another thread in
/// the middle of the loop changes the count, so they must not share the process with tests running beside them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Counts allocations, runs alone";
}
