namespace BasicScripts.Tests.Hud;

public sealed class FindNoticeTests : PlayerStateTest
{
    private const string Me = "Tamsin";

    private int shown;

    public FindNoticeTests()
    {
        Player.user_name = Me;
        var notice = Spawn(new GUI_OtherUserActionNotification { message = Spawn<Label>() });
        notice.OnShow.Add(() => shown++);
        Sandbox.Step();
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
        Sandbox.Run(10);

        Assert.Equal(told, shown);
    }

    private static NotificationData Find(string nickname) =>
        new() { message = nickname, itemSimple = new ItemSimple(Sword, 1) };
}
