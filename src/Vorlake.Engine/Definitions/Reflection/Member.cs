using System.Collections;
using System.Reflection;

namespace Vorlake.Engine;

/// <summary>A field or property that a definition can set.</summary>
[Shared]
internal sealed class Member
{
    [KeptOverReset("caches what the assemblies declare, which never changes")]
    private static readonly Dictionary<Type, OrderedDictionary<string, Member>> byOwner = [];

    private readonly MemberInfo info;
    private readonly Func<object, object?>? get;
    private readonly Action<object, object?>? set;
    private bool? isMarkedText;

    private Member(FieldInfo field) =>
        (info, Type, get, set) = (field, field.FieldType, field.GetValue, field.SetValue);

    private Member(PropertyInfo property)
    {
        (info, Type) = (property, property.PropertyType);
        get = property.CanRead ? property.GetValue : null;
        set =
            property.SetMethod is { } setter && (setter.IsPublic || !IsEngines(property.DeclaringType!))
                ? property.SetValue
                : null;
    }

    public string Name => info.Name;
    public Type Type { get; }
    public Type? ItemType => Sequences.ItemType(Type);
    public bool CanSet => set is not null;

    /// <summary>A text member of the game's that carries attributes, which may say what the text names.</summary>
    public MemberInfo? MarkedText =>
        (
            isMarkedText ??=
                Type == typeof(string)
                && !IsEngines(info.DeclaringType!)
                && info.IsDefined(typeof(Attribute), inherit: true)
        )
            ? info
            : null;

    /// <summary>One without a setter still counts where there is something in it to fill: a list, a signal, a record.</summary>
    private bool IsUsable =>
        CanSet
        || !(
            Type.IsValueType
            || Type.IsInterface
            || Type == typeof(string)
            || Type.IsAssignableTo(typeof(IMortal))
            || Type.IsAssignableTo(typeof(Asset))
        );

    public static IEnumerable<Member> All(Type owner) => Of(owner).Values;

    public static IEnumerable<string> Names(Type owner) => Of(owner).Keys;

    public static Member? Find(Type owner, string name) => Of(owner).GetValueOrDefault(name);

    public static Member Require(Type owner, string name) =>
        Find(owner, name) ?? throw new UnknownMemberException(owner.Name, name, Names(owner));

    public static Member? ForText(Type owner) =>
        All(owner).FirstOrDefault(member => member.info.IsDefined(typeof(ElementTextAttribute)));

    /// <summary>What a class declares for definitions: the engine's keep their insides to themselves, the game's do not.</summary>
    public static BindingFlags Visibility(Type type) =>
        BindingFlags.DeclaredOnly | BindingFlags.Public | (IsEngines(type) ? 0 : BindingFlags.NonPublic);

    public object? Get(object owner) => get?.Invoke(owner);

    public void Set(object owner, object? value)
    {
        if (set is not null)
            set(owner, value);
        else if (ItemType is not null && value is IEnumerable items && Get(owner) is { } list and not Array)
            Sequences.Refill(list, [.. items.Cast<object?>()]);
        else
            throw new FormatException($"'{Name}' is read-only");
    }

    /// <summary>Sets it unless it holds that very object, which was then changed in place.</summary>
    public void Keep(object owner, object? value)
    {
        if (!ReferenceEquals(Get(owner), value))
            Set(owner, value);
    }

    public IEnumerable<object?> GetItems(object owner) => (Get(owner) as IEnumerable)?.Cast<object?>() ?? [];

    public void SetItems(object owner, IReadOnlyList<object?> items) => Set(owner, Sequences.Make(Type, items));

    private static bool IsEngines(Type type) =>
        type.Assembly == typeof(Node).Assembly || type.Assembly == typeof(Asset).Assembly;

    private static OrderedDictionary<string, Member> Of(Type owner)
    {
        if (byOwner.TryGetValue(owner, out var members))
            return members;

        members = new(StringComparer.OrdinalIgnoreCase);
        foreach (var type in TypeIndex.Lineage(owner).Where(type => type != typeof(Asset)))
        {
            // Fields come first: a setter may need a running game, and a pattern never runs.
            var flags = Visibility(type) | BindingFlags.Instance;
            var fields = type.GetFields(flags)
                .Where(field => !field.Name.StartsWith('<'))
                .Select(field => new Member(field));
            var properties = type.GetProperties(flags)
                .Where(property => property.GetIndexParameters() is [])
                .Select(property => new Member(property));
            foreach (var member in fields.Concat(properties).Where(member => member.IsUsable))
                members.TryAdd(member.Name, member);
        }
        return byOwner[owner] = members;
    }
}
