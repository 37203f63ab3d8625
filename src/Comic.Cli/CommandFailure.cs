namespace Comic.Cli;

/// <summary>Ends a command with exit code 1 and its message as the one line on stderr.</summary>
public class CommandFailure(string message) : Exception(message);
