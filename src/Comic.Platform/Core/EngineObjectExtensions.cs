namespace Comic.Platform.Core;

public static class EngineObjectExtensions
{
    /// <summary>Null-safe liveness check: what other engines express by overloading ==.</summary>
    public static bool IsAlive(this EngineObject? target) => target is not null && target.IsAlive;
}
