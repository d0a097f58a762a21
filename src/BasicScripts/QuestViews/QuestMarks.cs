using static BasicScripts.QuestAcceptor;

namespace BasicScripts;

/// <summary>Hangs a mark over each unit that has to do with a quest.</summary>
public sealed class QuestMarks : Component
{
    /// <summary>Follows its unit, and has one child for each category, named after it.</summary>
    public Template? mark;

    private readonly Dictionary<Unit, Node> marks = [];

    protected override void OnEnabled()
    {
        WhileEnabled.On(OnStartGuideUnit, (unit, category, _) => Attach(unit, category));
        WhileEnabled.On(OnStopGuideUnit, (unit, _) => Detach(unit));
    }

    protected override void OnDisabled() => marks.Keys.ToList().ForEach(Detach);

    private void Attach(Unit unit, UnitCategory category)
    {
        Detach(unit);
        if (mark?.Instantiate() is not { } shown)
            return;

        marks[unit] = shown;
        shown.Require<StickToObject>().target = unit.Node;
        shown.Find(category.ToString())?.SetActive(true);
    }

    private void Detach(Unit unit)
    {
        if (marks.Remove(unit, out var shown))
            shown.OrNull()?.Destroy();
    }
}
