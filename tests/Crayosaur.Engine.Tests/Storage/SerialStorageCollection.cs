namespace Crayosaur.Engine.Tests.Storage;

/// <summary>
/// Storage tests that swap the global log sink, mount file systems or set environment variables run
/// here, alone, after the parallel tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialStorageCollection
{
    public const string Name = "Storage (serial)";
}
