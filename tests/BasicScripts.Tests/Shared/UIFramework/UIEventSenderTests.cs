namespace BasicScripts.Tests.Shared.UIFramework;

public sealed class UIEventSenderTests : GameTest
{
    [Fact]
    public void Dialogues_begun_during_a_pause_are_announced_once_when_it_ends()
    {
        Spawn<UIEventSender>();
        var sent = Record(GameEvents.Sent);
        Time.Scale = 0;

        GameManager.OnShowDialog.Raise("first");
        GameManager.OnShowDialog.Raise("second");
        GameManager.OnEndDialog.Raise();
        Sandbox.Step(3);
        Assert.Equal(["EndDialog"], sent);

        Time.Scale = 1;
        Sandbox.Step(3);
        Assert.Equal(["EndDialog", "ShowDialog"], sent);
    }
}
