using Microsoft.AspNetCore.Components;

namespace Comic.Server.Dashboard.Pages;

/// <summary>What every dashboard page is given: the anti-forgery field for its forms and a message, if any.</summary>
public abstract class DashboardPage : ComponentBase
{
    [Parameter] public FormToken FormToken { get; set; } = new("", "");

    [Parameter] public string? Message { get; set; }
}
