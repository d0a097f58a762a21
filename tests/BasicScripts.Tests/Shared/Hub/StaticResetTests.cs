using System.Collections.Frozen;
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Vorlake.MVVM;

namespace BasicScripts.Tests.Shared.Hub;

/// <summary>
/// Every static field of the game, the engine and the shared rules that can change is written by a reset, or says why
/// it need not be; otherwise one test, or one account, would leave something behind for the next.
/// </summary>
public sealed class StaticResetTests
{
    private const BindingFlags Statics =
        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Assembly[] Game =
    [
        typeof(GameManager).Assembly,
        typeof(Node).Assembly,
        typeof(ViewModel).Assembly,
        typeof(GSMarshal).Assembly,
    ];

    /// <summary>How far calls are followed from a reset: far enough for the helpers that it calls, not into the game.</summary>
    private const int Depth = 4;

    private static readonly OpCode[] OneByte = OpCodesBy(code => code.Size == 1, 0x100);
    private static readonly OpCode[] TwoByte = OpCodesBy(code => code.Size == 2, 0x100, code => code.Value & 0xff);

    [Fact]
    public void Every_static_field_that_can_change_is_written_by_a_reset_or_says_why_not()
    {
        var reset = Game.SelectMany(StaticResets.Of)
            .SelectMany(method => FieldsWritten(method, [], Depth))
            .Concat(Game.SelectMany(StaticResets.SignalsOf))
            .ToHashSet();
        var left = Game.SelectMany(MutableStatics)
            .Where(field => !reset.Contains(field) && !field.IsDefined(typeof(KeptOverResetAttribute)))
            .Where(field => !IsKeptByItsMember(field))
            .Select(field => $"{field.DeclaringType}.{NameOf(field)}")
            .Order()
            .ToList();

        Assert.True(left.Count == 0, $"No [StaticReset] method writes these:\n{string.Join("\n", left)}");
    }

    [Theory]
    [InlineData(nameof(Resets.OnlyReads), false)]
    [InlineData(nameof(Resets.ReadsAndClearsAnother), false)]
    [InlineData(nameof(Resets.Assigns), true)]
    [InlineData(nameof(Resets.Clears), true)]
    [InlineData(nameof(Resets.AddsTo), true)]
    [InlineData(nameof(Resets.SetsAPropertyOfIt), true)]
    [InlineData(nameof(Resets.ClearsThroughAHelper), true)]
    [InlineData(nameof(Resets.ClearsThroughAProperty), true)]
    [InlineData(nameof(Resets.HandsItToAHelperThatEmptiesIt), true)]
    [InlineData(nameof(Resets.HandsItToAQuestion), false)]
    public void A_reset_counts_only_when_it_writes_its_field(string reset, bool writes)
    {
        var written = FieldsWritten(typeof(Resets).GetMethod(reset, Statics)!, [], Depth);

        Assert.Equal(writes, written.Contains(typeof(Resets).GetField(nameof(Resets.Kept), Statics)));
    }

    [Fact]
    public void Every_field_that_a_reset_leaves_alone_says_why()
    {
        var silent = Game.SelectMany(MutableStatics)
            .Where(field => field.GetCustomAttribute<KeptOverResetAttribute>() is { Reason.Length: < 12 })
            .Select(field => $"{field.DeclaringType}.{NameOf(field)}")
            .ToList();

        Assert.Empty(silent);
    }

    [Fact]
    public void A_reset_puts_back_what_one_account_chose()
    {
        using var sandbox = new Sandbox();
        GUIData_Quest.SelectQuest(new QuestInfo { guid = "lamplighter" }, "board");
        GUIData_Quest.OnSelectQuestInfo.Add((_, _) => { });

        GameLoop.Reset();

        Assert.Null(GUIData_Quest.ms_selectedQuestInfo);
        Assert.Equal(0, GUIData_Quest.OnSelectQuestInfo.ListenerCount);
    }

    /// <summary>The static fields whose value, or whose contents, can change.</summary>
    private static IEnumerable<FieldInfo> MutableStatics(Assembly assembly) =>
        assembly
            .GetTypes()
            .Where(type => !IsGenerated(type) && !type.IsEnum)
            .SelectMany(type => type.GetFields(Statics))
            .Where(field =>
                !field.IsLiteral && !(field.IsInitOnly && (field.FieldType.IsValueType || IsImmutable(field.FieldType)))
            );

    /// <summary>An auto-property's or an event's backing field counts as marked when its member is.</summary>
    private static bool IsKeptByItsMember(FieldInfo field) =>
        field.Name is ['<', ..] && field.DeclaringType!.GetProperty(NameOf(field), Statics) is { } property
            ? property.IsDefined(typeof(KeptOverResetAttribute))
            : field.DeclaringType!.GetEvent(field.Name, Statics)?.IsDefined(typeof(KeptOverResetAttribute)) == true;

    private static string NameOf(FieldInfo field) =>
        field.Name is ['<', .. var rest] ? rest[..rest.IndexOf('>')] : field.Name;

    private static bool IsGenerated(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute))
        || type.Namespace?.StartsWith("System.", StringComparison.Ordinal) == true;

    /// <summary>A type whose values cannot change: of a few known kinds, or with fields that are all read-only and immutable.</summary>
    private static bool IsImmutable(Type type) => IsImmutable(type, []);

    private static bool IsImmutable(Type type, HashSet<Type> seen) =>
        !seen.Add(type)
        || IsKnownImmutable(type)
        || !type.IsArray
            && !type.IsInterface
            && !type.IsAbstract
            && !type.IsAssignableTo(typeof(SignalBase))
            && Game.Contains(type.Assembly)
            && AllFields(type).All(field => field.IsInitOnly && IsImmutable(field.FieldType, seen));

    private static IEnumerable<FieldInfo> AllFields(Type? type)
    {
        for (; type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (
                var field in type.GetFields(
                    BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly
                )
            )
                yield return field;
        }
    }

    private static bool IsKnownImmutable(Type type) =>
        type.IsPrimitive
        || type.IsEnum
        || type == typeof(string)
        || type == typeof(decimal)
        || type == typeof(Type)
        || type == typeof(TimeSpan)
        || type == typeof(DateTime)
        || type == typeof(Guid)
        || type == typeof(System.Text.RegularExpressions.Regex)
        || type.IsAssignableTo(typeof(Delegate))
        || type.IsValueType && type.IsDefined(typeof(IsReadOnlyAttribute))
        || type.IsGenericType
            && type.GetGenericTypeDefinition() is var open
            && (
                open.Namespace == typeof(ImmutableArray).Namespace
                || open == typeof(FrozenDictionary<,>)
                || open == typeof(FrozenSet<>)
                || open == typeof(IReadOnlyList<>)
                || open == typeof(IReadOnlyDictionary<,>)
            );

    /// <summary>
    /// The static fields that a method writes, itself or through the game's methods that it calls: those it stores to or
    /// takes the address of, and those whose value it changes, by a call that returns nothing or by setting a field of it.
    /// A field that is only read does not count.
    /// </summary>
    private static IEnumerable<FieldInfo> FieldsWritten(MethodBase method, HashSet<MethodBase> seen, int depth)
    {
        if (depth == 0 || !seen.Add(method) || method.GetMethodBody()?.GetILAsByteArray() is not { } il)
            yield break;

        // Static fields whose values were loaded and not yet handed to a call or a store.
        var loaded = new List<FieldInfo>();
        foreach (var (code, member) in Instructions(method, il))
        {
            if (member is FieldInfo { IsStatic: true } field)
            {
                if (code == OpCodes.Ldsfld)
                    loaded.Add(field);
                else
                    yield return field;
            }
            else if (member is FieldInfo instanceField && code == OpCodes.Stfld)
            {
                var at = loaded.FindLastIndex(field => field.FieldType.IsAssignableTo(instanceField.DeclaringType!));
                if (at >= 0)
                {
                    yield return loaded[at];
                    loaded.RemoveAt(at);
                }
            }
            else if (member is MethodBase called)
            {
                foreach (var handed in Handed(loaded, called))
                {
                    if (IsChange(called))
                        yield return handed;
                }
                if (
                    called is MethodInfo { IsStatic: true, IsSpecialName: true } getter
                    && getter.Name.StartsWith("get_")
                )
                    loaded.AddRange(FieldsLoadedBy(getter));
                if (Followed.Contains(called.Module.Assembly))
                {
                    foreach (var deeper in FieldsWritten(called, seen, depth - 1))
                        yield return deeper;
                }
            }
        }
    }

    /// <summary>The game's assemblies, and this one for its examples of resets.</summary>
    private static readonly Assembly[] Followed = [.. Game, typeof(StaticResetTests).Assembly];

    /// <summary>
    /// A call that returns nothing is made for what it does to what it is given: a clear, a setter, a helper that empties
    /// a list. So is a call of the few that change a collection and answer too.
    /// </summary>
    private static bool IsChange(MethodBase called) =>
        called is ConstructorInfo or MethodInfo { ReturnType.Name: "Void" }
        || called.Name
            is "Add"
                or "TryAdd"
                or "Remove"
                or "TryRemove"
                or "RemoveAll"
                or "Dequeue"
                or "TryDequeue"
                or "Pop"
                or "TryPop";

    /// <summary>The loaded fields whose values a call takes, as its object or as an argument, no longer waiting.</summary>
    private static List<FieldInfo> Handed(List<FieldInfo> loaded, MethodBase called)
    {
        List<FieldInfo> handed = [];
        var takes = called.GetParameters().Select(parameter => parameter.ParameterType).Reverse();
        foreach (var type in called.IsStatic || called is ConstructorInfo ? takes : takes.Append(called.DeclaringType!))
        {
            var at = loaded.FindLastIndex(field =>
                field.FieldType.IsAssignableTo(type.IsByRef ? type.GetElementType()! : type)
            );
            if (at >= 0)
            {
                handed.Add(loaded[at]);
                loaded.RemoveAt(at);
            }
        }
        return handed;
    }

    /// <summary>The static fields that a static property's getter hands out, such as an auto-property's own.</summary>
    private static IEnumerable<FieldInfo> FieldsLoadedBy(MethodInfo getter) =>
        getter.GetMethodBody()?.GetILAsByteArray() is { } il
            ? Instructions(getter, il)
                .Where(instruction => instruction.Code == OpCodes.Ldsfld)
                .Select(instruction => instruction.Member)
                .OfType<FieldInfo>()
            : [];

    /// <summary>Each instruction of a method that names a field or a method, with what it names.</summary>
    private static IEnumerable<(OpCode Code, MemberInfo? Member)> Instructions(MethodBase method, byte[] il)
    {
        var module = method.Module;
        var typeArguments =
            method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var at = 0; at < il.Length; )
        {
            var code = il[at] == 0xfe ? TwoByte[il[++at]] : OneByte[il[at]];
            at++;
            var operand = at;
            at += OperandSize(code, il, at);
            int Token() => BitConverter.ToInt32(il, operand);
            if (code.OperandType is OperandType.InlineField)
                yield return (code, Resolve(() => module.ResolveField(Token(), typeArguments, methodArguments)));
            else if (code.OperandType is OperandType.InlineMethod)
                yield return (code, Resolve(() => module.ResolveMethod(Token(), typeArguments, methodArguments)));
        }
    }

    /// <summary>A member that an open generic names cannot always be resolved; a reset holds none such.</summary>
    private static T? Resolve<T>(Func<T?> resolve)
        where T : class
    {
        try
        {
            return resolve();
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private static int OperandSize(OpCode code, byte[] il, int at) =>
        code.OperandType switch
        {
            OperandType.InlineNone => 0,
            OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
            OperandType.InlineVar => 2,
            OperandType.InlineI8 or OperandType.InlineR => 8,
            OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
            _ => 4,
        };

    private static OpCode[] OpCodesBy(Func<OpCode, bool> fits, int count, Func<OpCode, int>? index = null)
    {
        var codes = new OpCode[count];
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is OpCode code && fits(code))
                codes[index?.Invoke(code) ?? (ushort)code.Value] = code;
        }
        return codes;
    }
}

/// <summary>Resets as they might be written, for the guard to tell those that write their field from those that read it.</summary>
internal static class Resets
{
    public static List<int> Kept = [];

    private static List<int> other = [];

    private static List<int> KeptHere => Kept;

    public static int OnlyReads() => Kept.Count + Kept[0];

    public static void ReadsAndClearsAnother()
    {
        if (Kept.Count > 0)
            other.Clear();
    }

    public static void Assigns() => Kept = [];

    public static void Clears() => Kept.Clear();

    public static void AddsTo() => Kept.Add(other.Count);

    public static void SetsAPropertyOfIt() => Kept.Capacity = 0;

    public static void ClearsThroughAHelper() => Empty();

    public static void ClearsThroughAProperty() => KeptHere.Clear();

    public static void HandsItToAHelperThatEmptiesIt() => Empty(Kept);

    public static bool HandsItToAQuestion() => Contains(Kept, 3);

    private static void Empty() => Kept.Clear();

    private static void Empty(List<int> list) => list.Clear();

    private static bool Contains(List<int> list, int value) => list.Contains(value);
}
