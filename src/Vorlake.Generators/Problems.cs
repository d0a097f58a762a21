/*
 * Builds each layout error from a fixed number and a text, through one helper that places it at
 * the symbol concerned; the caller must pass the result on, since nothing is reported here.
 */
using Microsoft.CodeAnalysis;

namespace Vorlake.Generators;

/// <summary>The compile errors for declarations that cannot be given a layout.</summary>
internal static class Problems
{
    public static Diagnostic Unsupported(ISymbol member, ITypeSymbol type, Format format) =>
        Error(
            1,
            member,
            $"'{member.Name}' is a {type.ToDisplayString()}, which has no layout. Mark the type [{format.RecordMark}], or the field [{format.ExcludeMark}]."
        );

    public static Diagnostic Unreachable(ISymbol member, Format format) =>
        Error(
            2,
            member,
            $"A reader cannot set '{member.Name}'. Make it writable and not private to a base class, or mark it [{format.ExcludeMark}]."
        );

    public static Diagnostic ScatteredFields(INamedTypeSymbol type) =>
        Error(
            3,
            type,
            $"The fields of '{type.Name}' lie in several files, so their order is not defined. Keep them in one."
        );

    /// <summary>
    /// A null name shows as empty quotes, because interpolation prints null as nothing.
    /// </summary>
    public static Diagnostic UnknownMember(INamedTypeSymbol type, string? name) =>
        Error(4, type, $"'{type.Name}' has no field or property '{name}'.");

    public static Diagnostic BadMessageId(IMethodSymbol message) =>
        Error(5, message, $"'{message.Name}' needs [Rmi] with an id that no other message of the protocol has.");

    /// <summary>
    /// Number 3 becomes VL003, so each kind of problem needs a number of its own. Severity and
    /// default severity are both Error, which goes with warning level 0, and a symbol without
    /// locations gives an error without a position.
    /// </summary>
    private static Diagnostic Error(int number, ISymbol at, string text) =>
        Diagnostic.Create(
            $"VL{number:000}",
            "Layout",
            text,
            DiagnosticSeverity.Error,
            DiagnosticSeverity.Error,
            isEnabledByDefault: true,
            warningLevel: 0,
            location: at.Locations.FirstOrDefault()
        );
}
