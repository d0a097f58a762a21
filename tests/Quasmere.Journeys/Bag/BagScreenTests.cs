using BasicScripts;
using Common;
using GameServer_C2S;
using GameServer_S2C;
using Packet;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Bag;

public sealed class BagScreenTests : StageTest
{
    public BagScreenTests()
    {
        SignIn(level: 7, gear: "reed");
        string[] found = ["lantern_sword", "dusk_bow", "tide_helm", "tide_ring", "worn_boots"];
        foreach (var (index, id) in found.Index())
            Player.inventory.AddItem(
                new(Item(id).guid, 1)
                {
                    uid = 900 + index,
                    Level = 1,
                    grade = Item(id).grade,
                }
            );
        Server.Answer<Req_Equip>(Wear);

        Enter("town_square");
        ShowHud();
        UI.Click("Bag");
        Sandbox.Run(0.4f);
    }

    private static double Power => Player.GetCombatPower(Player.MainCharacter);

    [Fact]
    public void A_better_sword_is_compared_and_equipped_and_combat_power_rises()
    {
        var before = Power;
        UI.Click("item_Weapon");
        Sandbox.Step(2);
        Assert.Contains("Take off", UIDriver.VisibleTexts);

        UI.ClickText("Gear");
        Sandbox.Step(2);
        UIDriver.SaveScreen("Inventory_Ingame");
        Assert.Contains(Item("lantern_sword").Name, UIDriver.VisibleTexts);
        Assert.Contains(UIDriver.VisibleTexts, text => text.StartsWith('+'));

        UI.ClickText("Equip");
        Sandbox.Run(0.3f);

        Assert.Equal(Player.MainCharacter?.uid, Assert.Single(Server.Sent<Req_Equip>()).owneruid);
        Assert.True(Power > before);
        Assert.Contains(FormattableString.Invariant($"{Math.Truncate(Power):N0}"), UIDriver.VisibleTexts);
        Assert.Contains("Take off", UIDriver.VisibleTexts);
    }

    [Fact]
    public void Equip_best_takes_only_improvements_that_suit_the_hero()
    {
        UI.ClickText("Equip best");
        Sandbox.Run(1);
        UI.ClickText("Potions");
        Sandbox.Step(2);
        UIDriver.SaveScreen("Inventory_Ingame_Potions");

        Assert.Equal(
            ["lantern_sword", "tide_helm", "tide_ring"],
            Server.Sent<Req_Equip>().Select(request => Player.inventory.Get(request.itemuid)?.Definition.id)
        );
    }

    private static Ack_Equip Wear(Req_Equip request)
    {
        var slot = Player.inventory.Get(request.itemuid)!.Definition.EquipSlotInfo!;
        var worn = GameSaveData.instance.groupData!.equipments.First(place =>
            place.owneruid == request.owneruid && place.slot_name == slot.name
        );
        worn.itemuid = request.itemuid;

        ItemChangeData change = new();
        change.AddRange([worn]);
        return new(ErrorCode.OK, change);
    }
}
