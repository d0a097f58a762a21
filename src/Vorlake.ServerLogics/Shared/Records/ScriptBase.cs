namespace Common;

/// <summary>
/// The base of every table row and table manager. A record may arrive with only its <see cref="TagAttribute">tag
/// members</see> decoded; call <see cref="ReleaseCache"/> before reading any other member.
/// </summary>
public abstract partial class ScriptBase
{
    private static Predicate<string>? _activeChecker;

    /// <summary>The key of nearly every table.</summary>
    [Tag, SelectableLabel]
    public string guid = RecordGuid.New();

    private volatile ScriptCache? cache;
    private volatile Activity _active;

    // One byte rather than a nullable bool, which two threads could read half written.
    private enum Activity : byte
    {
        Unasked,
        Active,
        Inactive,
    }

    /// <summary>Whether the record is switched on in this region. The checker's first answer stands for good.</summary>
    public bool active
    {
        get
        {
            if (_active == Activity.Unasked && _activeChecker is { } checker)
                _active = checker(guid) ? Activity.Active : Activity.Inactive;
            return _active != Activity.Inactive;
        }
    }

    /// <summary>Whether all but the tag members still wait to be decoded.</summary>
    public bool IsCached => cache is not null;

    /// <summary>Each game installs its own test, once it knows where it is played.</summary>
    [StaticReset]
    private static void ResetStatics() => _activeChecker = null;

    /// <summary>Installs the process-wide test behind <see cref="active"/>.</summary>
    public static void SetActiveChecker(Predicate<string>? predicate) => _activeChecker = predicate;

    /// <summary>The tag members of a record type, in the order in which a header stores them.</summary>
    public static IReadOnlyList<HeaderMember> GetHeaderMemberInfos(Type type) =>
        StreamSerializer.GetHeaderMembers(type);

    /// <summary>The current value of each tag member, in header order.</summary>
    public (HeaderMember Member, object? Value, Type Type)[] GetTagValues() =>
        [.. GetHeaderMemberInfos(GetType()).Select(member => (member, member.GetValue(this), member.Type))];

    /// <summary>Decodes the rest of the record, if it still waits. Safe on any thread.</summary>
    /// <exception cref="InvalidDataException">The contents are damaged. The record stays cached.</exception>
    public void ReleaseCache()
    {
        if (cache is not { } pending)
            return;

        lock (pending)
        {
            if (cache is null)
                return;

            pending.DecodeInto(this);
            cache = null;
        }
    }

    internal void Defer(ScriptCache contents) => cache = contents;
}
