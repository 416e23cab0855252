namespace Crayosaur.Art.Tests.Library;

/// <summary>The cache and export tests share one cold generation.</summary>
[CollectionDefinition(Name)]
public sealed class ArtCacheCollection : ICollectionFixture<ColdCacheFixture>
{
    public const string Name = "art cache";
}
