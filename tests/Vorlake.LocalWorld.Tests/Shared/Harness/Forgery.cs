using System.Collections;
using System.Reflection;

namespace Vorlake.LocalWorld.Tests.Shared.Harness;

/// <summary>
/// Messages of any kind with arguments that are not the sender's to give: another player's uids, counts that cannot
/// be, texts far too long, addresses that lead nowhere and members of enums that do not exist.
/// </summary>
/// <param name="others">Uids of another player's: their group, their guild and their items.</param>
internal sealed class Forgery(long group, long guild, IEnumerable<long> others, string nickname)
{
    /// <summary>How many messages of each kind: each argument takes its forged values in turn.</summary>
    public const int Variants = 4;

    private readonly long[] uids = [group, guild, .. others.Take(3), -1, long.MaxValue, 0];

    /// <summary>Made through the message's constructor, so that every kind that a protocol gains is forged too.</summary>
    public IEnumerable<IRmiMessage> Of(Type kind)
    {
        var constructor = kind.GetConstructors().Single();
        for (var variant = 0; variant < Variants; variant++)
        {
            var arguments = constructor
                .GetParameters()
                .Select((parameter, index) => Forge(parameter.ParameterType, variant + index, depth: 0))
                .ToArray();
            yield return (IRmiMessage)constructor.Invoke(arguments);
        }
    }

    private object? Forge(Type type, int variant, int depth)
    {
        object[] values = type switch
        {
            _ when type == typeof(long) => [.. uids.Cast<object>()],
            _ when type == typeof(int) => [-1, int.MaxValue, int.MinValue, 0, 1],
            _ when type == typeof(double) => [double.NaN, -1.0, double.PositiveInfinity, 1e300, 0.5],
            _ when type == typeof(float) => [float.NaN, -1f, float.PositiveInfinity, 3e38f],
            _ when type == typeof(bool) => [true, false],
            _ when type == typeof(string) => ["", new string('x', 10_000), nickname, GuidOf("gold"), "../../world.db"],
            _ when type.IsEnum => [Enum.ToObject(type, -1), Enum.ToObject(type, 9999), Enum.ToObject(type, 0)],
            _ when type.IsPrimitive => [Convert.ChangeType(0, type), MaxOf(type)],
            _ => [],
        };
        if (values.Length > 0)
            return values[variant % values.Length];
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return ListOf(type, variant, depth);
        if (depth > 2 || type.GetConstructor(Type.EmptyTypes) is null)
            return type.IsValueType ? Activator.CreateInstance(type) : null;
        // A record: null, as sent, or with every field forged.
        if (!type.IsValueType && variant % 3 == 0)
            return null;
        var record = Activator.CreateInstance(type)!;
        foreach (
            var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(field => !field.IsInitOnly)
        )
            field.SetValue(record, Forge(field.FieldType, variant + field.MetadataToken, depth + 1));
        return record;
    }

    /// <summary>Empty, or a few forged elements, or five thousand.</summary>
    private IList ListOf(Type type, int variant, int depth)
    {
        var list = (IList)Activator.CreateInstance(type)!;
        var count = (variant % 3) switch
        {
            0 => 0,
            1 => 3,
            _ => depth == 0 ? 5000 : 3,
        };
        for (var index = 0; index < count; index++)
            list.Add(Forge(type.GetGenericArguments()[0], variant + index, depth + 1));
        return list;
    }

    private static object MaxOf(Type type) => type.GetField("MaxValue")!.GetValue(null)!;

    private static string GuidOf(string item) => Vorlake.ContentBuilder.RowKeys.GuidOf(typeof(ItemInfo), item);
}
