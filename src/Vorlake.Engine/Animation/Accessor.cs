using System.Linq.Expressions;
using System.Reflection;
using Vector4 = System.Numerics.Vector4;

namespace Vorlake.Engine;

/// <summary>Compiled reading and writing of a member, or of a part of one such as <c>Color.A</c>.</summary>
internal sealed record Accessor<T>(Func<object, T> Get, Action<object, T> Set);

/// <summary>Compiles each accessor once, for all animators.</summary>
internal static class Accessor
{
    private const BindingFlags Public = BindingFlags.Instance | BindingFlags.Public | BindingFlags.IgnoreCase;

    [KeptOverReset("caches accessors of the assemblies' members, which never change")]
    private static readonly Dictionary<(Type, string), object?> compiled = [];

    /// <summary>An accessor of <see cref="Vector4"/> or of <see cref="Sprite"/>; null when the type has nothing keyable there.</summary>
    public static object? For(Type owner, string path)
    {
        if (!compiled.TryGetValue((owner, path), out var accessor))
            compiled[(owner, path)] = accessor = Compile(owner, path.Split('.'));
        return accessor;
    }

    /// <summary>Whether <see cref="For"/> would find something keyable there, without compiling it.</summary>
    public static bool CanKey(Type owner, string path)
    {
        var type = owner;
        foreach (var name in path.Split('.'))
        {
            if (Keyable(type, name) is not { } member)
                return false;
            type = member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType;
        }
        return type == typeof(Sprite) || (ToNumbers(type) is not null && FromNumbers(type) is not null);
    }

    /// <summary>The paths of what a type has to key: its members, and the parts of those such as <c>Color.A</c>.</summary>
    public static IEnumerable<string> KeyablePaths(Type owner) =>
        from member in owner.GetMembers(Public)
        where member is FieldInfo or PropertyInfo && Keyable(owner, member.Name) == member
        let type = member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType
        from path in type.IsValueType ? KeyablePaths(type).Prepend("").Select(part => $".{part}") : [""]
        let whole = member.Name + path.TrimEnd('.')
        where CanKey(owner, whole)
        select whole;

    private static MemberInfo? Keyable(Type type, string name) =>
        type.GetMember(name, MemberTypes.Field | MemberTypes.Property, Public)
            is [(FieldInfo { IsInitOnly: false } or PropertyInfo { CanRead: true, CanWrite: true }) and var found, ..]
            ? found
            : null;

    private static MethodInfo? ToNumbers(Type type) =>
        Array.Find(
            typeof(Numbers).GetMethods(),
            method => method.IsStatic && method.GetParameters()[0].ParameterType == type
        );

    private static MethodInfo? FromNumbers(Type type) =>
        Array.Find(typeof(Numbers).GetMethods(), method => method.IsStatic && method.ReturnType == type);

    private static object? Compile(Type owner, string[] path)
    {
        var target = Expression.Parameter(typeof(object));
        Expression member = Expression.Convert(target, owner);
        foreach (var name in path)
        {
            if (Keyable(member.Type, name) is not { } found)
                return null;
            member = Expression.MakeMemberAccess(member, found);
        }

        if (member.Type == typeof(Sprite))
            return Compile<Sprite?>(member, value => value);

        return ToNumbers(member.Type) is not { } toNumbers || FromNumbers(member.Type) is not { } fromNumbers
            ? null
            : Compile<Vector4>(Expression.Call(toNumbers, member), value => Expression.Call(fromNumbers, value));

        Accessor<T> Compile<T>(Expression read, Func<Expression, Expression> convert)
        {
            var value = Expression.Parameter(typeof(T));
            return new(
                Expression.Lambda<Func<object, T>>(read, target).Compile(),
                Expression
                    .Lambda<Action<object, T>>(Assign((MemberExpression)member, convert(value)), target, value)
                    .Compile()
            );
        }
    }

    // A part of a structure is changed on a copy, which then goes back where it came from.
    private static Expression Assign(MemberExpression member, Expression value)
    {
        if (member.Expression is not MemberExpression { Type.IsValueType: true } whole)
            return Expression.Assign(member, value);

        var copy = Expression.Variable(whole.Type);
        return Expression.Block(
            [copy],
            Expression.Assign(copy, whole),
            Expression.Assign(Expression.MakeMemberAccess(copy, member.Member), value),
            Assign(whole, copy)
        );
    }
}
