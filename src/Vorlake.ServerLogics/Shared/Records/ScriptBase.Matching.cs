using System.Reflection;
using System.Runtime.CompilerServices;

namespace Common;

public abstract partial class ScriptBase
{
    /// <summary>
    /// Whether each public property of <paramref name="filter"/> equals the member of that name. A cached record is
    /// judged by its tag members alone, and fails a filter that names any other. A record that matches is released.
    /// </summary>
    public bool IsMatch(object filter) => IsMatch(ValuesOf(filter), GetType().GetMembers());

    /// <summary>As <see cref="IsMatch(object)"/>, with the reflection done once for many records.</summary>
    public bool IsMatch(IReadOnlyDictionary<string, object?> values, IReadOnlyList<MemberInfo> members) =>
        ReleaseIf(
            values.All(wanted =>
                IsCached ? TagIs(wanted.Key, wanted.Value) : MemberIs(members, wanted.Key, wanted.Value)
            )
        );

    /// <summary>Whether the predicate accepts the record, which is released if so.</summary>
    public bool IsMatch(Func<ScriptBase, bool> predicate) => ReleaseIf(predicate(this));

    internal static Dictionary<string, object?> ValuesOf(object filter) =>
        filter
            .GetType()
            .GetProperties(BindingFlags.Instance | BindingFlags.Public)
            .ToDictionary(property => property.Name, property => property.GetValue(filter));

    /// <summary>A member that holds nothing passes every filter.</summary>
    private static bool Satisfies(object? actual, object? wanted) => actual is null || actual.Equals(wanted);

    private bool ReleaseIf(bool matches)
    {
        if (matches)
            ReleaseCache();
        return matches;
    }

    private bool TagIs(string name, object? wanted) =>
        GetHeaderMemberInfos(GetType()).FirstOrDefault(member => member.Name == name) is { } tag
        && Satisfies(tag.GetValue(this), wanted);

    private bool MemberIs(IReadOnlyList<MemberInfo> members, string name, object? wanted)
    {
        var actual = members.FirstOrDefault(member => member.Name == name) switch
        {
            FieldInfo field => field.GetValue(this),
            PropertyInfo property => property.GetValue(this),
            MethodInfo method => method.Invoke(this, null),
            null => throw new ArgumentException("There is no member of this key"),
            var other => throw new SwitchExpressionException(other.MemberType),
        };
        return Satisfies(actual, wanted);
    }
}
