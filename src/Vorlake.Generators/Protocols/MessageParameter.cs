using Microsoft.CodeAnalysis;

namespace Vorlake.Generators.Protocols;

/// <summary>One argument of a message.</summary>
internal sealed class MessageParameter(IParameterSymbol symbol, ValueCodec codec)
{
    public string Name { get; } = symbol.Identifier();

    public string Type { get; } = symbol.Type.AnnotatedName();

    /// <summary>As a sender takes it: a null text or collection travels as an empty one.</summary>
    public string SenderType => IsText || IsCollection ? Type.TrimEnd('?') + "?" : Type;

    public bool IsResult => symbol is { Name: "err", Type.Name: "ErrorCode" };

    public string Write => codec.Write(Name) + ";";

    /// <summary>A record declared without a question mark must be there, so that handlers can rely on it.</summary>
    public string Read =>
        IsRequiredRecord
            ? $"{codec.Read} ?? throw new global::System.IO.InvalidDataException(\"The message lacks its {symbol.Name}.\")"
            : codec.Read;

    /// <summary>What an answer that only reports an error carries here.</summary>
    public string Blank =>
        IsText ? "\"\""
        : IsCollection ? "[]"
        : IsRequiredRecord ? "new()"
        : "default";

    private bool IsText => symbol.Type.SpecialType == SpecialType.System_String;

    private bool IsCollection => symbol.Type is IArrayTypeSymbol or { Name: "List" or "HashSet" or "Dictionary" };

    private bool IsRequiredRecord =>
        symbol is { Type.TypeKind: TypeKind.Class, NullableAnnotation: NullableAnnotation.NotAnnotated }
        && !IsText
        && !IsCollection;
}
