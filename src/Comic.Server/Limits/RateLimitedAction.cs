/*
 * Picks the limiters in RequestRateLimits, where unmatched values get the sign-in limit.
 */
namespace Comic.Server.Limits;

internal enum RateLimitedAction
{
    SignUp,
    Report,
    DashboardSignIn,
}
