namespace Vorlake.Generators.Protocols;

/// <summary>One method of a protocol's interface.</summary>
/// <param name="Type">The full name of the class generated for the message.</param>
/// <param name="AnswerType">That of the message which answers it, if any.</param>
internal sealed record MessageDeclaration(
    ushort Id,
    string Name,
    string Type,
    string? AnswerType,
    IReadOnlyList<MessageParameter> Parameters
);
