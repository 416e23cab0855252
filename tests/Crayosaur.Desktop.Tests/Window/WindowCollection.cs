namespace Crayosaur.Desktop.Tests.Window;

/// <summary>Window tests share one screen and one mouse pointer, so they run one at a time.</summary>
[CollectionDefinition("window", DisableParallelization = true)]
public sealed class WindowCollection;
