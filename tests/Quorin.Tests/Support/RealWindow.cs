namespace Quorin.Tests.Support;

/// <summary>Tests that start real windows run one at a time: each owns a virtual display and a game process.</summary>
[CollectionDefinition(Collection, DisableParallelization = true)]
public sealed class RealWindow
{
    public const string Collection = "real window";
}
