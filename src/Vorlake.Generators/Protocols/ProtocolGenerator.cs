/*
 * Writes the C# source for a protocol interface. Generate reads the interface into one
 * ProtocolDeclaration and passes it, with one shared CodeWriter, through the Write methods in
 * turn, so their output ends up in a single file together with the declaration's faults. In the
 * generated code, Proxy and Stub take their id list from Common, and Common.Find leads from an id
 * to the Kind of its message class, which knows how to read that message.
 */
using Microsoft.CodeAnalysis;

namespace Vorlake.Generators.Protocols;

/// <summary>Turns an <c>[RmiProtocol]</c> interface into <c>Common</c>, <c>Proxy</c>, <c>Stub</c> and a class per message.</summary>
[Generator]
public sealed class ProtocolGenerator : IIncrementalGenerator
{
    private const string Kit = "global::Vorlake.Rmi";
    private const string Library = "global::Common";

    public void Initialize(IncrementalGeneratorInitializationContext context) =>
        GeneratedFile.ForEach(context, "RmiProtocol", Generate);

    private static GeneratedFile Generate(INamedTypeSymbol type)
    {
        var protocol = new ProtocolDeclaration(type);
        var code = new CodeWriter(type.ContainingNamespace);
        WriteCommon(code, protocol);
        WriteProxy(code, protocol);
        WriteStub(code, protocol);
        foreach (var message in protocol.Messages)
            WriteMessage(code, message);
        return GeneratedFile.For(type, "Protocol", code, protocol.Faults);
    }

    private static void WriteCommon(CodeWriter code, ProtocolDeclaration protocol)
    {
        code.Open("public static class Common");
        code.Lines(protocol.Messages.Select(message => $"public const ushort {message.Name} = {message.Id};"));
        code.Line(
            "[global::Vorlake.Primitives.KeptOverReset(\"the ids that the protocol declares, which never change\")]"
        );
        // The list includes the unused ids, for which Find has no arm. With messages 3 and 5 and
        // unused id 4, the list is 3, 4, 5 and Find(4) gives null.
        code.Line($"public static readonly ushort[] RmiIDList = [{protocol.Ids.Join(id => id.ToString())}];");
        code.Open($"public static {Library}.MessageKind? Find(ushort id) => id switch");
        code.Lines([.. protocol.Messages.Select(message => $"{message.Name} => {message.Type}.Kind,"), "_ => null,"]);
        code.Close(";");
        code.Close();
    }

    private static void WriteProxy(CodeWriter code, ProtocolDeclaration protocol)
    {
        code.Open($"public class Proxy : {Library}.ProtocolProxy");
        WriteNames(code, protocol);
        code.Line("public override ushort[] GetRmiIDList() => Common.RmiIDList;");
        foreach (var message in protocol.Messages)
        {
            // Builds the signature shared by a message's three overloads: the leading parameters
            // differ, the message's own follow. The first overload fills in a reliable context and
            // calls the second, which wraps its one remote in a span and calls the third, where
            // the body is written and sent.
            string Sender(params string[] leading) =>
                $"public bool {message.Name}({string.Join(", ", [.. leading, .. message.Parameters.Select(parameter => $"{parameter.SenderType} {parameter.Name}")])})";

            // Each name brings its own leading comma, so a message without parameters adds nothing
            // to the calls below.
            var rest = string.Concat(message.Parameters.Select(parameter => ", " + parameter.Name));
            var (remote, context) = ($"{Kit}.HostID remote", $"{Kit}.RmiContext rmiContext");
            code.Line();
            // A server has to say which host it sends to, while a client's message goes to
            // HostID.Server and so takes no remote.
            code.Line(
                protocol.IsSentByServer
                    ? $"{Sender(remote)} => {message.Name}(remote, {Kit}.RmiContext.ReliableSend{rest});"
                    : $"{Sender()} => {message.Name}({Kit}.HostID.Server, {Kit}.RmiContext.ReliableSend{rest});"
            );
            // The span is laid over the parameter itself, so one remote needs no array. It must
            // not outlive this call.
            code.Line(
                $"{Sender(remote, context)} => {message.Name}(new global::System.ReadOnlySpan<{Kit}.HostID>(in remote), rmiContext{rest});"
            );
            code.Open(Sender($"global::System.ReadOnlySpan<{Kit}.HostID> remotes", context));
            // The local has to be called body, because the write statements from the wire format
            // refer to it by that name.
            code.Line($"var body = GetMessage({message.Id});");
            code.Lines(message.Parameters.Select(parameter => parameter.Write));
            code.Line($"return Send(remotes, rmiContext, body, RmiName_{message.Name}, {message.Id});");
            code.Close();
        }
        code.Close();
    }

    private static void WriteStub(CodeWriter code, ProtocolDeclaration protocol)
    {
        code.Open($"public class Stub() : {Library}.ProtocolStub(Common.RmiIDList, Common.Find)");
        WriteNames(code, protocol);
        // The events have accessors of their own and so no backing delegate: subscribing and
        // unsubscribing go straight to On and Off.
        code.Lines(
            protocol.Messages.Select(message =>
                $"public event global::System.Action<{message.Type}> {message.Name} {{ add => On(value); remove => Off(value); }}"
            )
        );
        code.Close();
    }

    /// <summary>Each message's name as a constant, in the order of the ids, and the lowest id's name as the first.</summary>
    private static void WriteNames(CodeWriter code, ProtocolDeclaration protocol)
    {
        var byId = protocol.Messages.OrderBy(message => message.Id).ToList();
        code.Lines(byId.Select(message => $"public const string RmiName_{message.Name} = \"{message.Name}\";"));
        // A protocol without messages gets no RmiName_First, since there is no lowest id to name.
        if (byId.Count > 0)
            code.Line($"public const string RmiName_First = RmiName_{byId[0].Name};");
    }

    private static void WriteMessage(CodeWriter code, MessageDeclaration message)
    {
        var parameters = message.Parameters;
        // One result parameter is enough to make the message an answer, which also gives it a
        // Failed factory below.
        var hasResult = parameters.Any(parameter => parameter.IsResult);
        var roles = $"{Library}.{(hasResult ? "IAnswer" : "IRmiMessage")}<{message.Name}>";
        if (message.AnswerType is not null)
            roles += $", {Library}.IRequest<{message.AnswerType}>";
        // Both the exact lower-case name and the type must match; a ChannelUID under another name
        // does not make a channel message.
        if (parameters.Any(parameter => parameter is { Name: "channeluid", Type: $"{Library}.ChannelUID" }))
            roles += $", {Library}.IChannelMessage";

        code.Open(
            $"public sealed class {message.Name}({parameters.Join(parameter => $"{parameter.Type} {parameter.Name}")}) : {roles}"
        );
        code.Lines(
            parameters.Select(parameter => $"public {parameter.Type} {parameter.Name} {{ get; }} = {parameter.Name};")
        );

        code.Open(
            $"public static {Library}.MessageKind Kind {{ get; }} = new({message.Id}, typeof({message.Name}), Read)"
        );
        if (message.AnswerType is not null)
            code.Line($"Answer = {message.AnswerType}.Kind,");
        if (hasResult)
            code.Line("Failed = Failed,");
        code.Close(";");

        // Builds the answer for a failure: result parameters receive err and the others their
        // blank value, so a result followed by one other parameter gives new(err, blank).
        if (hasResult)
            code.Line(
                $"public static {message.Name} Failed(global::Packet.ErrorCode err) => new({parameters.Join(parameter => parameter.IsResult ? "err" : parameter.Blank)});"
            );

        // C# evaluates arguments from left to right, so the reads consume the body in parameter
        // order. That must stay the order in which Write and Proxy put the values there.
        code.Line(
            $"private static {message.Name} Read({Kit}.Message body) => new({parameters.Join(parameter => parameter.Read)});"
        );
        code.Open($"void {Library}.IRmiMessage.Write({Kit}.Message body)");
        // The statements that Proxy uses also work here, because the properties bear the
        // parameters' names.
        code.Lines(parameters.Select(parameter => parameter.Write));
        code.Close();
        code.Close();
    }
}
