namespace Comic.Pack.Build;

/// <summary>A step a build starts: writing or validating one chapter; <see cref="Done"/> of <see cref="Total"/>
/// steps are finished before it.</summary>
public sealed record BuildStep(int EpisodeId, bool Validating, int Done, int Total);
