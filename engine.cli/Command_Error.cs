namespace talvik.cli;

/// <summary>A bad command line: dab prints the message and the command's usage.</summary>
public sealed class Command_Error(string message) : Exception(message);
