/*
 * Checks how the attribute screen repeats a change and how its item holder follows the newly
 * rolled attribute. Each test scripts the server's answer, builds the screen over the attribute
 * item received in the constructor, and then drives it. The repeat test moves the sandbox clock
 * around the moment when the next request is due. The slot test raises the equip event by hand,
 * since the scripted answer carries no new item.
 */
using GameServer_C2S;
using GameServer_S2C;
using Vorlake.Engine.UI;
using static Common.ItemInfo;

namespace BasicScripts.Tests.Stats;

public sealed class AttributeChangeTests : PlayerStateTest
{
    private const long AttrUid = 50;

    public AttributeChangeTests()
    {
        InstallTables(
            new ItemInfo
            {
                guid = "might",
                id = "Might",
                type = ItemType.RandomAttributes,
                equipSlot = "attr_weapon",
            }
        );
        Receive(new InventoryItem("might", 1) { uid = AttrUid });
    }

    [Theory]
    [InlineData(ErrorCode.OK, "success success_delay", 2)] // the next change goes 0.5 + 1 seconds after the answer
    [InlineData(ErrorCode.NotEnoughPrice, "success fail", 1)] // a refusal ends the repeat, the button usable
    public void The_repeat_sends_the_next_change_after_both_pauses_and_stops_at_a_refusal(
        ErrorCode answer,
        string told,
        int sent
    )
    {
        Server.Answer<Req_ChangeAttributes>(_ => new Ack_ChangeAttributes(answer, null));
        var (attributes, _) = Screen();
        List<string> raised = [];
        attributes.success.Add(() => raised.Add("success"));
        attributes.success_delay.Add(() => raised.Add("success_delay"));
        attributes.fail.Add(() => raised.Add("fail"));

        attributes.ChangeAttributes();
        Sandbox.Step();
        // The button is locked while the request is under way, which keeps a second press from
        // sending another change.
        Assert.False(attributes.reset!.Interactable);
        // 1.4 seconds stops just short of the 1.5 that the two pauses add up to, so one request is
        // expected. The next 0.2 brings the clock to 1.6, just past it.
        Sandbox.Run(1.4f);
        Assert.Single(Server.Sent<Req_ChangeAttributes>());
        Sandbox.Run(0.2f);

        // Only the first two events are compared, because the second change of the repeat may
        // raise more of them.
        Assert.Equal(told, string.Join(' ', raised.Take(2)));
        Assert.Equal(sent, Server.Sent<Req_ChangeAttributes>().Count);
        if (answer == ErrorCode.OK)
            return;
        // Nothing here can pay for a change, yet the button takes a press again: the world's refusal has been shown.
        Assert.True(attributes.reset.Interactable);
        AssertError(nameof(ErrorCode.NotEnoughPrice));
    }

    [Theory]
    [InlineData("attr_weapon10", true)] // the slot type and the new attribute's enhancement, 10, as digits
    [InlineData("attr_weapon1", false)]
    public void The_holder_follows_the_new_attribute_into_the_slot_of_its_number(string slot, bool followed)
    {
        Server.Answer<Req_ChangeAttributes>(_ => new Ack_ChangeAttributes(ErrorCode.OK, null));
        var (attributes, node) = Screen();
        var rolled = new InventoryItem("might", 1) { uid = 51, enhancement = 10 };

        attributes.SendAttributesChangePacket();
        // The slot attr_weapon1 also begins with the screen's slot type, so matching by prefix
        // alone would wrongly follow it.
        Player.ItemEquiped.Raise(Player, Player.groupEquipment, slot, rolled);

        // An event for another slot leaves the holder on the item it had, uid 50.
        Assert.Equal(followed ? 51 : AttrUid, node.Require<GUIData_Item>().inventory_item?.uid);
    }

    private (GUIExt_Item_Attributes Attributes, Node Node) Screen()
    {
        var node = Template
            .Parse(
                """
                <Node>
                  <GUIData_Item />
                  <GUIExt_Item_Attributes equipSlotType="attr_weapon" reset="#change" continueUntilMaxGrade="#repeat"
                                          successDelayTime="0.5" continueTime="1" />
                  <Button id="change" />
                  <GUI_Toggle id="repeat" />
                </Node>
                """
            )
            .Instantiate();
        // The repeat toggle has to be on, or the screen would have no reason to send a second
        // change.
        node.GetInChildren<GUI_Toggle>()!.SetToggle(true);
        node.Require<GUIData_Item>().SetInventoryItem(Bag.Get(AttrUid));
        Sandbox.Step();
        return (node.Require<GUIExt_Item_Attributes>(), node);
    }
}
