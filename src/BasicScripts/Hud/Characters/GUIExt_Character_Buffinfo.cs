namespace BasicScripts;

/// <summary>Finds a monster in the player's stage, as soon as it is there, and counts the stacks of one buff on it.</summary>
public sealed class GUIExt_Character_Buffinfo : GUIData_Character_Base
{
    public int buffid;

    /// <summary>The guid of the monster's item.</summary>
    public string targetCharacter = "";

    public Label? buffStackText;
    public TextData buffStackTextFormat = "{0}";
    public Label? buffNameText;
    public TextData buffNameTextFormat = "";

    /// <summary>The seconds between two counts.</summary>
    public float waitTime = 0.1f;

    private readonly Lifetime searching = new();
    private double nextCountAt;

    protected override void OnBaseEnable()
    {
        if (API.Game.LocalGamePlayInstance is not { } stage)
            return;

        WhileEnabled.AtEnd(searching.End);
        if (stage.unitManager.FindUnitByID(targetCharacter) is Character present)
            Consider(present);
        else
            searching.On(stage.enemyManager.OnMonsterSpawn, Consider);
    }

    protected override void RefreshUI()
    {
        nextCountAt = Time.Now + waitTime;
        buffStackText?.Text = buffStackTextFormat.Format((CharacterData?.GetBuff(buffid)?.Stack ?? 0) + 1);
        buffNameText?.Text = buffNameTextFormat.Value;
    }

    protected override void OnFrame()
    {
        if (CharacterData is not null && Time.Now >= nextCountAt)
            RefreshUI();
    }

    private void Consider(Character monster)
    {
        if (monster.ID != targetCharacter)
            return;

        searching.End();
        guidata?.SetData(monster);
    }
}
