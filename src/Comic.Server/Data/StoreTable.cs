/*
 * Lists the tables of the server's store as enum values.
 */
namespace Comic.Server.Data;

internal enum StoreTable
{
    Devices,
    ClientSecrets,
    AccessTokens,
    Reports,
    ChoiceFirsts,
    ChoiceCounts,
}
