/*
 * Spells out the GSMarshal calls that write and read values in a message body, and decides which
 * types count as single values. The results are pieces of C# text that name a variable body, so
 * the code they are placed in must have one in scope.
 */
using Microsoft.CodeAnalysis;

namespace Vorlake.Generators;

/// <summary>The format of message bodies, written and read by <c>GSMarshal</c>.</summary>
internal sealed class WireFormat : Format
{
    public override string RecordMark => "WireRecord";

    public override string IncludeMark => "Sent";

    public override string ExcludeMark => "NotSent";

    public override string Write(string suffix, string arguments) =>
        $"global::Common.GSMarshal.Write{suffix}(body, {arguments})";

    /// <summary>
    /// The comma appears only with arguments: Read("Boolean") ends in ReadBoolean(body).
    /// </summary>
    public override string Read(string suffix, string arguments = "") =>
        $"global::Common.GSMarshal.Read{suffix}(body{(arguments == "" ? "" : ", ")}{arguments})";

    /// <summary>
    /// Char lies inside the range from Boolean to String, so its arm must come first to exclude it.
    /// The named types match by simple name, whatever their namespace, and bool is the only
    /// nullable handled here.
    /// </summary>
    protected override ValueCodec? ScalarCodec(ITypeSymbol type) =>
        type switch
        {
            { SpecialType: SpecialType.System_Char } => null,
            { SpecialType: >= SpecialType.System_Boolean and <= SpecialType.System_String } => Scalar(type.Name),
            { Name: "DateTime" or "UtcDateTime" or "TimeSpan" or "Vector2" or "Vector3" or "ErrorCode" } => Scalar(
                type.Name
            ),
            INamedTypeSymbol { Name: "Nullable" } optional
                when optional.TypeArguments[0].SpecialType == SpecialType.System_Boolean => Scalar("OptionalBoolean"),
            _ => null,
        };

    protected override string CollectionWriter(string kind) => kind;

    /// <summary>
    /// The lambda's own body parameter hides the outer one, so the same call text works inside it
    /// without a capture.
    /// </summary>
    protected override string ItemWriter(string body) => $"static (body, item) => {body}";

    protected override string ItemReader(string body) => $"static body => {body}";
}
