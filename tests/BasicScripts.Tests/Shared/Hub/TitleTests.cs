namespace BasicScripts.Tests.Shared.Hub;

/// <summary>What the game forgets when it goes back to the title, so that the next account starts afresh.</summary>
public sealed class TitleTests : GameTest
{
    [Fact]
    public void What_one_account_chose_or_was_sent_is_gone_after_the_title()
    {
        GUIData_Quest.SelectQuest(new QuestInfo { guid = "lamplighter" }, "board");
        GUIData_Quest.SelectQuestState(new QuestState(), "board");
        API.Chat.Internal.SetBlockUsers([new BlockUserData { groupuid = 7 }]);
        Assets.Define("Assets/Scenes/Menu.xml", "<Scene />");

        GameManager.ReturnToTitle();

        Assert.Null(GUIData_Quest.ms_selectedQuestInfo);
        Assert.Null(GUIData_Quest.ms_selectedQuestState);
        Assert.False(API.Chat.IsBlockUser(7));
    }
}
