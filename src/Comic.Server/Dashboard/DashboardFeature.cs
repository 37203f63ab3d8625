using System.Diagnostics.CodeAnalysis;

namespace Comic.Server.Dashboard;

/// <summary>Whether this build holds the dashboard. The reader's embedded server never has an admin key and is
/// compiled ahead of time, where the dashboard's page components cannot run: the reader turns this off, and the
/// dashboard's code is left out of its build.</summary>
internal static class DashboardFeature
{
    private const string SWITCH = "Comic.Server.Dashboard.IsSupported";

    [FeatureSwitchDefinition(SWITCH)]
    public static bool IsSupported => !AppContext.TryGetSwitch(SWITCH, out bool on) || on;
}
