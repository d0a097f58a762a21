namespace Vorlake.LocalWorld;

/// <summary>The world cannot start, for a reason that its message tells how to mend.</summary>
public sealed class WorldStartException(string message, Exception? cause = null) : Exception(message, cause);
