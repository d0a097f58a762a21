namespace BasicScripts;

/// <summary>How each kind of quest looks: a background, an icon and a coloured label.</summary>
public sealed class GUIData_QuestType : Component
{
    public List<QuestTypeData> questTypeDatas = [];

    public QuestTypeData? Find(EQuestType type) => questTypeDatas.Find(look => look.type == type);

    public sealed class QuestTypeData
    {
        public EQuestType type;
        public Sprite? bg;
        public Sprite? icon;

        /// <summary>Its text and colour are copied.</summary>
        public Label? text;
    }
}
