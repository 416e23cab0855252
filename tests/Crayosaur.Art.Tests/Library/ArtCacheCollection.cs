namespace Crayosaur.Art.Tests.Library;

/// <summary>
/// The cache and export tests share one cold generation. They read the process-wide log, so they
/// run on their own, after the parallel tests: another test swapping the log sink mid-load would
/// swallow the line they look for.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ArtCacheCollection : ICollectionFixture<ColdCacheFixture>
{
    public const string Name = "art cache";
}
