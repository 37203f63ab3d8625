namespace Comic.E2E.Harness;

/// <summary>The release archive's tests run on their own, after the others: publishing keeps every core busy for
/// half a minute, and next to other windows starting and closing the unpacked reader now and then found its fresh
/// display refusing it.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class ReleaseCollection
{
    public const string NAME = "Release archive";
}
