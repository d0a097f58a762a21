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

    private static readonly Dictionary<(Type, string), object?> compiled = [];

    /// <summary>An accessor of <see cref="Vector4"/> or of <see cref="Sprite"/>; null when the type has nothing keyable there.</summary>
    public static object? For(Type owner, string path)
    {
        if (!compiled.TryGetValue((owner, path), out var accessor))
            compiled[(owner, path)] = accessor = Compile(owner, path.Split('.'));
        return accessor;
    }

    private static object? Compile(Type owner, string[] path)
    {
        var target = Expression.Parameter(typeof(object));
        Expression member = Expression.Convert(target, owner);
        foreach (var name in path)
        {
            var found = member.Type.GetMember(name, MemberTypes.Field | MemberTypes.Property, Public);
            if (found is not [FieldInfo { IsInitOnly: false } or PropertyInfo { CanRead: true, CanWrite: true }, ..])
                return null;
            member = Expression.MakeMemberAccess(member, found[0]);
        }

        if (member.Type == typeof(Sprite))
            return Compile<Sprite?>(member, value => value);

        var toNumbers = Array.Find(
            typeof(Numbers).GetMethods(),
            method => method.IsStatic && method.GetParameters()[0].ParameterType == member.Type
        );
        var fromNumbers = Array.Find(
            typeof(Numbers).GetMethods(),
            method => method.IsStatic && method.ReturnType == member.Type
        );
        return toNumbers is null || fromNumbers is null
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
