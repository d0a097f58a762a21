/*
 * Feeds item finds by named players to the notice that announces them, and checks its text and how
 * many are told. The constructor sets the player's own name, so finds can be the player's or
 * another's, and counts each showing. Show is static and takes a batch; the notices appear as the
 * sandbox runs.
 */
namespace BasicScripts.Tests.Hud;

public sealed class FindNoticeTests : PlayerStateTest
{
    private const string Me = "Tamsin";

    private readonly GUI_OtherUserActionNotification notice;
    private int shown;

    public FindNoticeTests()
    {
        Player.user_name = Me;
        notice = Spawn(new GUI_OtherUserActionNotification { message = Spawn<Label>() });
        notice.OnShow.Add(() => shown++);
        Sandbox.Step();
    }

    /// <summary>
    /// Grade 3 picks the third grade name. Without grade data the space before the item name
    /// remains, hence the blank after the bracket.
    /// </summary>
    [Theory]
    [InlineData(false, "Wren found [ {0}]")]
    [InlineData(true, "Wren found [Fine {0}]")]
    public void A_find_is_told_with_its_grade_before_the_name_and_a_blank_there_without_grade_names(
        bool grades,
        string told
    )
    {
        Localization.Define("OtherUserActionNotification_Item", "{0} found [{1}]");
        Localization.Define("Grade/3", "Fine");
        if (grades)
            notice.gradeData = Spawn(new GUIData_ItemGrade { gradeString = ["Grade/1", "Grade/2", "Grade/3"] });
        var find = Find("Wren");
        find.itemSimple!.grade = 3;

        GUI_OtherUserActionNotification.Show([find]);
        Sandbox.Step(2);

        Assert.Equal(string.Format(told, find.itemSimple.Name), notice.message.Text);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void Other_players_finds_are_passed_over_while_the_options_hide_them_but_ones_own_is_told(
        bool hidden,
        int told
    )
    {
        OptionData.instance.HideUserAction = hidden;
        GUI_OtherUserActionNotification.Show([Find("Wren"), Find(Me)]);
        // Ten seconds leave time for both finds to be shown in turn.
        Sandbox.Run(10);

        Assert.Equal(told, shown);
    }

    /// <summary>
    /// The message field carries the finder's name, which the notice puts into its text and
    /// compares with the player's own.
    /// </summary>
    private static NotificationData Find(string nickname) =>
        new() { message = nickname, itemSimple = new ItemSimple(Sword, 1) };
}
