namespace BasicScripts.Tests.Hub;

/// <summary>What the game forgets when it goes back to the title, so that the next account starts afresh.</summary>
public sealed class TitleTests : GameTest
{
    [Fact]
    public void A_quest_chosen_under_one_account_is_not_chosen_after_the_title()
    {
        GUIData_Quest.SelectQuest(new QuestInfo { guid = "lamplighter" }, "board");
        GUIData_Quest.SelectQuestState(new QuestState(), "board");
        Assets.Define("Assets/Scenes/Menu.xml", "<Scene />");

        GameManager.ReturnToTitle();

        Assert.Null(GUIData_Quest.ms_selectedQuestInfo);
        Assert.Null(GUIData_Quest.ms_selectedQuestState);
    }
}
