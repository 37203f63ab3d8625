using System.Text.Json;

namespace Comic.Pack.Build;

/// <summary>Writes the asset tables of a manifest under their lower-case member names ("bgm", "se",
/// "image"); every other member keeps its field name.</summary>
internal sealed class ManifestNamingPolicy : JsonNamingPolicy
{
    private static readonly HashSet<string> lowerCaseMembers = ["Bgm", "Se", "Image"];

    public override string ConvertName(string name) => lowerCaseMembers.Contains(name) ? name.ToLowerInvariant() : name;
}
