using System.Reflection;

namespace Common;

/// <summary>Marks a trigger kind that what the player already has can satisfy, without further play.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class InstantlyCompletableAttribute : Attribute
{
    [KeptOverReset("what the enumeration's members are marked with, which never changes")]
    private static readonly HashSet<EQuestTrigger> Marked =
    [
        .. Enum.GetValues<EQuestTrigger>()
            .Where(kind =>
                typeof(EQuestTrigger).GetField(kind.ToString())?.GetCustomAttribute<InstantlyCompletableAttribute>()
                    is not null
            ),
    ];

    public static bool IsOn(EQuestTrigger kind) => Marked.Contains(kind);
}
