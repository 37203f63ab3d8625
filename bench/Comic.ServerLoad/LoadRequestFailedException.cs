/*
 * Ends a reader's visit after an answer without a success status.
 */
namespace Comic.ServerLoad;

internal sealed class LoadRequestFailedException(string message) : Exception(message);
