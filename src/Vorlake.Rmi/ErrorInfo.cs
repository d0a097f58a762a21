namespace Vorlake.Rmi;

/// <summary>How a join or a connection ended.</summary>
/// <param name="Type">What happened.</param>
/// <param name="Comment">Words for the log.</param>
/// <param name="Detail">What led to it, such as the cut that a failed recovery tried to mend.</param>
public sealed record ErrorInfo(ErrorType Type, string Comment = "", ErrorType Detail = ErrorType.Ok)
{
    public static ErrorInfo Ok { get; } = new(ErrorType.Ok);

    public bool IsOk => Type == ErrorType.Ok;

    public override string ToString() => Comment.Length == 0 ? $"{Type}" : $"{Type}: {Comment}";
}
