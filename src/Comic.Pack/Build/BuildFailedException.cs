namespace Comic.Pack.Build;

/// <summary>The source cannot be built; <see cref="Errors"/> holds one line per problem.</summary>
public sealed class BuildFailedException(IReadOnlyList<string> errors)
    : Exception($"the comic cannot be built: {CountedNoun.Of(errors.Count, "error")}")
{
    public IReadOnlyList<string> Errors { get; } = errors;
}
