namespace BasicScripts;

/// <summary>The signals of one message. Its handler decides whether and when the first two are raised.</summary>
public sealed class RmiEventHandler
{
    public readonly Signal<ErrorCode, object?> handlerWithErrorAndObject = new();
    public readonly Signal<ErrorCode> handlerWithError = new();

    /// <summary>Raised last, for every message, whatever its code.</summary>
    public readonly Signal handler = new();
}
