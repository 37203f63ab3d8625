namespace Comic.Platform.Raylib;

/// <summary>No display could be opened for the window; the message is one line meant for the user.</summary>
public sealed class NoDisplayException(string message) : Exception(message);
