namespace Vorlake.ScrollLists;

/// <summary>One row of a quest grid: a quest of the tables, or one that the player holds.</summary>
public sealed class QuestGridItemModel
{
    public GUIData_Quest.DataType Type;
    public object? m_object;

    public QuestInfo? QuestInfo
    {
        get =>
            Type switch
            {
                GUIData_Quest.DataType.Null => null,
                GUIData_Quest.DataType.QuestState => (m_object as QuestState)?.questInfo,
                _ => m_object as QuestInfo,
            };
        set => (m_object, Type) = (value, GUIData_Quest.DataType.QuestInfo);
    }

    public QuestState? QuestState
    {
        get => Type == GUIData_Quest.DataType.Null ? null : m_object as QuestState;
        set => (m_object, Type) = (value, GUIData_Quest.DataType.QuestState);
    }
}
