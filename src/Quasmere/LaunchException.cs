namespace Quasmere;

/// <summary>The program cannot start, for a reason that the player can mend. Its message is all that is shown.</summary>
public sealed class LaunchException(string message) : Exception(message);
