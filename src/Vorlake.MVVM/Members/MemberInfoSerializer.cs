using System.Reflection;

namespace Vorlake.MVVM;

/// <summary>
/// Reads and writes the text by which a definition names a member: "Type|Name|Kind", and for a method a fourth part
/// with its parameters' types, parted by '#'. Where the type is known, the name alone will do.
/// </summary>
public static class MemberInfoSerializer
{
    private const BindingFlags Any =
        BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    public static string Serialize(MemberInfo member)
    {
        var text = $"{member.DeclaringType?.AssemblyQualifiedName}|{member.Name}|{member.MemberType}";
        return member is MethodInfo method
            ? $"{text}|{string.Join('#', method.GetParameters().Select(parameter => parameter.ParameterType.AssemblyQualifiedName))}"
            : text;
    }

    /// <summary>The member, or null if there is none such.</summary>
    /// <param name="owner">Where to look for a bare name.</param>
    public static MemberInfo? Deserialize(string text, Type? owner = null) =>
        text.Split('|') switch
        {
            [var name] => owner?.GetMember(name, Any).FirstOrDefault(),
            [var type, var name, var kind, .. var rest] => Find(
                Type.GetType(type) ?? throw new TypeLoadException("Type not found"),
                name,
                Enum.Parse<MemberTypes>(kind),
                rest
            ),
            _ => null,
        };

    /// <summary>Stores a value in a field or a property.</summary>
    internal static void Store(this MemberInfo member, object? target, object? value)
    {
        (member as FieldInfo)?.SetValue(target, value);
        (member as PropertyInfo)?.SetValue(target, value);
    }

    private static MemberInfo? Find(Type type, string name, MemberTypes kind, string[] signature) =>
        (kind, signature) switch
        {
            (MemberTypes.Field, _) => type.GetField(name, Any),
            (MemberTypes.Property, _) => type.GetProperty(name, Any),
            (MemberTypes.Method, [var parameters]) => type.GetMethod(
                name,
                Any,
                [.. parameters.Split('#').Select(Type.GetType).OfType<Type>()]
            ),
            (MemberTypes.Method, _) => type.GetMethod(name, Any),
            _ => throw new NotSupportedException("Member type not supported"),
        };
}
