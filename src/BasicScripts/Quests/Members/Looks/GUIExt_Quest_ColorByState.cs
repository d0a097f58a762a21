/*
 * Matches the quest's current state against the entries on each data change and raises the signal
 * with the chosen colour.
 */
namespace BasicScripts;

/// <summary>Passes on a colour chosen by where the quest stands.</summary>
public sealed class GUIExt_Quest_ColorByState : GUIExt_Quest_Base
{
    public List<StateColorData> colorDatas = [];
    public readonly Signal<Color> ColorChanged = new();

    protected override void OnDataChanged()
    {
        var now = CurrentState;
        // The first entry sharing a bit wins, so order matters; without a match nothing is raised.
        if (colorDatas.Find(entry => (entry.State & now) != 0) is { } chosen)
            ColorChanged.Raise(chosen.color);
    }

    public sealed class StateColorData
    {
        public GUIData_Quest.State State;
        public Color color = Color.White;
    }
}
