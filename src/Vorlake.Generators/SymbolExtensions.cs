using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Vorlake.Generators;

/// <summary>The questions that the generators keep asking of symbols.</summary>
internal static class SymbolExtensions
{
    private static readonly SymbolDisplayFormat Annotated =
        SymbolDisplayFormat.FullyQualifiedFormat.AddMiscellaneousOptions(
            SymbolDisplayMiscellaneousOptions.IncludeNullableReferenceTypeModifier
        );

    /// <summary>The type's name as it resolves from anywhere.</summary>
    public static string FullName(this ITypeSymbol type) =>
        type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

    /// <summary>As <see cref="FullName"/>, with the question marks of its declaration.</summary>
    public static string AnnotatedName(this ITypeSymbol type) => type.ToDisplayString(Annotated);

    /// <summary>The symbol's name, escaped if it is a keyword.</summary>
    public static string Identifier(this ISymbol symbol) =>
        SyntaxFacts.GetKeywordKind(symbol.Name) == SyntaxKind.None ? symbol.Name : "@" + symbol.Name;

    public static AttributeData? Mark(this ISymbol symbol, string mark) =>
        symbol.GetAttributes().FirstOrDefault(attribute => attribute.AttributeClass?.Name == mark + "Attribute");

    public static bool IsMarked(this ISymbol symbol, string mark) => symbol.Mark(mark) is not null;

    public static TypedConstant? Option(this AttributeData attribute, string name) =>
        attribute
            .NamedArguments.Where(option => option.Key == name)
            .Select(option => (TypedConstant?)option.Value)
            .FirstOrDefault();

    /// <summary>The type's own instance members in declaration order, then those of its bases, nearest first.</summary>
    public static IEnumerable<ISymbol> InstanceMembers(this INamedTypeSymbol type)
    {
        for (var owner = type; owner is not null; owner = owner.BaseType)
        {
            foreach (var member in owner.GetMembers().Where(member => !member.IsStatic))
                yield return member;
        }
    }

    /// <summary>The type of a field or a property, or what a method returns.</summary>
    public static ITypeSymbol ValueType(this ISymbol member) =>
        member switch
        {
            IFieldSymbol field => field.Type,
            IPropertySymbol property => property.Type,
            IMethodSymbol method => method.ReturnType,
            _ => throw new ArgumentException($"{member.Name} has no value.", nameof(member)),
        };

    public static bool IsSettable(this ISymbol member) =>
        member is IFieldSymbol { IsReadOnly: false } or IPropertySymbol { SetMethod.IsInitOnly: false };

    /// <summary>Whether code inside <paramref name="type"/> can name this member of it or of a base.</summary>
    public static bool IsVisibleIn(this ISymbol member, INamedTypeSymbol type) =>
        member.DeclaredAccessibility != Accessibility.Private
        || SymbolEqualityComparer.Default.Equals(member.ContainingType, type);

    public static string Join<T>(this IEnumerable<T> items, Func<T, string> text) =>
        string.Join(", ", items.Select(text));
}
