/*
 * Puts a cooldown button on the weapon slot of a worn axe and follows it through a press and
 * through a change of equipment. The constructor equips the axe before it builds the canvas, then
 * steps once so that the button is ready when a test starts. Tests read the button's interactable
 * flag, the seconds label and the fill image.
 */
using BasicScripts.Tests.Shared.PlayerState;

namespace BasicScripts.Tests.Hud;

public sealed class CooltimeButtonTests : PlayerStateTest
{
    private const long AxeUid = 10;

    private readonly CooltimeButton button;
    private readonly Label seconds;

    public CooltimeButtonTests()
    {
        Receive(Item(AxeUid, "axe"));
        // Ten seconds is the base of the times below.
        ItemManager.instance.GetItemInfoByGuid("axe")!.cooltime = 10;
        Player.GetCharacter(KnightUid)!.equipment.Equip("weapon", Bag.Get(AxeUid));
        var canvas = Template
            .Parse(
                """
                <Canvas>
                  <Button id="slot" size="60">
                    <CooltimeButton img="#fill" textCoolTime="#seconds" slotInfo.name="weapon" />
                    <Image id="fill" anchor="fill" />
                    <Label id="seconds" />
                  </Button>
                </Canvas>
                """
            )
            .Instantiate();
        Sandbox.Step();
        button = canvas.GetInChildren<CooltimeButton>()!;
        seconds = canvas.FindDescendant("seconds")!.Require<Label>();
    }

    [Fact]
    public void A_press_cools_the_button_down_in_whole_seconds_and_tenths_in_the_last()
    {
        Assert.True(button.btn!.Interactable);
        button.btn.OnClick.Raise();
        Assert.False(button.btn.Interactable);

        Sandbox.Run(1.3f);
        // After 1.3 s there are 8.7 s left, cut down to 8. After 9.3 s the remaining 0.7 s is
        // shown in tenths, and at 10.1 s the cooldown is over.
        Assert.Equal(("8", true), (seconds.Text, seconds.Node.ActiveSelf));
        Sandbox.Run(8f);
        Assert.Equal("0.7", seconds.Text);
        Assert.False(button.btn.Interactable);

        Sandbox.Run(0.8f);
        Assert.True(button.CheckCooltime());
        Assert.Equal((true, false), (button.btn.Interactable, seconds.Node.ActiveSelf));
        Assert.Equal(1f, button.img!.FillAmount, 3);
    }

    [Fact]
    public void An_empty_slot_leaves_the_button_unusable_until_an_item_is_worn_again()
    {
        var equipment = Player.GetCharacter(KnightUid)!.equipment;
        equipment.Unequip(equipment.GetSlotData("weapon")!);
        // The test raises the event itself after changing the slot, and the button must answer
        // within that call, as no step follows.
        GameManager.OnChangeItemBySelectedItem.Raise();
        Assert.False(button.btn!.Interactable);

        equipment.Equip("weapon", Bag.Get(AxeUid));
        GameManager.OnChangeItemBySelectedItem.Raise();
        Assert.True(button.btn.Interactable);
    }
}
