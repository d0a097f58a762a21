namespace BasicScripts;

/// <summary>The monsters of a stage, a row each.</summary>
public sealed class GUI_MonsterList : GUI_EntryList<MonsterData>
{
    public List<MonsterData> datas
    {
        get => Entries;
        set => Entries = value;
    }

    protected override void Show(Node gui, MonsterData monster) =>
        gui.GetInChildren<GUIData_Monster>(includeInactive: true)?.SetData(monster);
}
