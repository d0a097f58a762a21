/*
 * Reads a marked interface symbol into the plain data that the protocol's code is written from.
 * The constructor does the reading: it resolves the namespaces, turns each marked method into a
 * message through the two Declare overloads, and merges the ids. Problems are collected in Faults
 * rather than thrown, so a caller gets a declaration and its diagnostics together.
 */
using Microsoft.CodeAnalysis;

namespace Vorlake.Generators.Protocols;

/// <summary>What an interface marked <c>[RmiProtocol]</c> declares, and what is wrong with it.</summary>
internal sealed class ProtocolDeclaration
{
    private readonly string scope;
    private readonly string answerScope;

    public ProtocolDeclaration(INamedTypeSymbol type)
    {
        var mark = type.Mark("RmiProtocol")!;
        scope = type.ContainingNamespace.ToDisplayString();
        answerScope = mark.Option("AnsweredBy")?.Value is ITypeSymbol other
            ? other.ContainingNamespace.ToDisplayString()
            : scope;
        IsSentByServer = mark.Option("SentByServer")?.Value is true;

        var messages = new SortedList<ushort, MessageDeclaration>();
        foreach (var method in type.GetMembers().OfType<IMethodSymbol>())
        {
            // The first method to take an id keeps it. A later one with the same id, or one
            // without a ushort id, becomes a fault and is left out.
            if (
                method.Mark("Rmi")?.ConstructorArguments.FirstOrDefault().Value is ushort id
                && !messages.ContainsKey(id)
            )
                messages.Add(id, Declare(id, method));
            else
                Faults.Add(Problems.BadMessageId(method));
        }

        var unused = mark.Option("UnusedIds")?.Values.Select(id => (ushort)id.Value!) ?? [];
        Messages = messages.Values;
        // Union drops repeats, so messages 5 and 3 with unused ids 4 and 5 give 3, 4, 5.
        Ids = messages.Keys.Union(unused).OrderBy(id => id);
    }

    public IList<MessageDeclaration> Messages { get; }

    public IEnumerable<ushort> Ids { get; }

    public bool IsSentByServer { get; }

    public List<Diagnostic> Faults { get; } = [];

    private MessageDeclaration Declare(ushort id, IMethodSymbol method)
    {
        // The answer's class is itself generated, so all that is known of it here is its name.
        var answer = method.ReturnsVoid ? null : $"global::{answerScope}.{method.ReturnType.Name}";
        return new(id, method.Name, $"global::{scope}.{method.Name}", answer, [.. method.Parameters.Select(Declare)]);
    }

    private MessageParameter Declare(IParameterSymbol parameter)
    {
        var codec = Format.Wire.CodecOf(parameter.Type);
        if (codec is null)
            Faults.Add(Problems.Unsupported(parameter, parameter.Type, Format.Wire));
        // An unsupported parameter keeps its place, with a codec that writes no bytes and reads
        // back default.
        return new(parameter, codec ?? ValueCodec.Nothing);
    }
}
