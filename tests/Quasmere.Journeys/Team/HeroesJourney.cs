using BasicScripts;
using Common;
using GameServer_C2S;
using Packet;
using Vorlake.ContentBuilder;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Team;

/// <summary>The team's heroes against a real world: recruiting, stat points, their popups, their falls and cures.</summary>
public sealed class HeroesJourney : Journey
{
    private static PlayerData Player => GameSaveData.instance.playerData;

    private static double Count(string id) =>
        Player.inventory.GetItemAllCountByGuid(RowKeys.GuidOf(typeof(ItemInfo), id));

    private static InventoryItem Own(string id) => Player.inventory.FirstOf(RowKeys.GuidOf(typeof(ItemInfo), id))!;

    private static int Spent(InventoryItem hero) =>
        (int)CharacterDataManager.instance.levelStatTypes.Sum(type => hero.RandomStatistic.GetStatus(type));

    private static bool IsWeak(InventoryItem hero) =>
        Player.buffs.Exists(buff => buff.buffID == RevivalDataManager.instance.buffID && buff.characteruid == hero.uid);

    [Fact]
    public void A_new_hero_joins_for_gold_once_and_a_hero_spends_and_takes_back_her_points()
    {
        SignInToTown();
        Click("Team");
        UntilShown("Done");
        Assert.Contains("Newcomers", UIDriver.VisibleTexts);
        // Below her health, each hero shows the mana that she kept from her last fight.
        var leader = Player.MainCharacter!;
        Until(() =>
            Vorlake
                .Engine.Scene.FindComponents<Vorlake.Engine.UI.Gauge>()
                .Any(gauge =>
                    gauge.Node is { Name: "mana", IsActive: true }
                    && gauge.Node.GetInParent<GUIData_Item>()?.inventory_item == leader
                    && Math.Abs(gauge.FillAmount - (float)Player.GetCharacter(leader.uid)!.CurrentMP) < 0.001f
                )
        );
        Photograph("Team_Cards");

        Click("main/details");
        UntilShown("The company");
        // Each hero of the company list wears her character's face, and the leader's row is among them.
        Until(() =>
        {
            var faces = Vorlake
                .Engine.Scene.FindComponents<GUIExt_Item_FaceIcon>()
                .Where(face => face.image.Node.IsActive);
            return faces.Any(face => face.itemInfo?.guid == leader.item_guid)
                && faces.All(face =>
                    face.image.Sprite is { } shown
                    && shown.Path
                        == CharacterDataManager.instance.GetCharacterInfoByGuid(face.itemInfo?.guid)?.faceIcon?.Path
                );
        });
        Photograph("Team_Hero");
        Click("Team_Hero/close");
        Click("main/gear");
        UntilShown("What this hero wears");
        UntilShown("Worn by");

        // A ring fits every hero: each of the others would gain by it what her own ring lacks.
        Click("item_Ring1");
        Until(() => UIDriver.VisibleTexts.Exists(text => text.StartsWith('+')));
        // The ring says whether it can rise a level now, and if not, whether the leader's level or the price holds it.
        var ring = Vorlake.API.Equipment.GetEquipmentBySlotName("item_Ring1", leader.uid)!;
        static bool Shown(string name) => UIDriver.TryFind(name) is not null;
        if (ring.CheckLevelUp())
            Until(() => Shown("PieceReady") && !Shown("PieceHeld"));
        else
            Until(() =>
                !Shown("PieceReady")
                && Shown("PieceNeedLevel") != Shown("PieceLacks")
                && Shown("PieceNeedLevel") == (leader.Level < ring.Definition.GetNeedLevel(ring.Level, ring.grade))
            );
        Photograph("Team_Gear");
        Click("Team_Gear/close");

        UI.ClickText("Heroes");
        // Each skill says what it costs in mana.
        Until(() => UIDriver.VisibleTexts.Any(text => text.StartsWith("Mana ", StringComparison.Ordinal)));
        Photograph("CharacterManagement_Heroes_Recruited");
        UI.ClickText("Linnet");
        UntilShown("Not in the company yet");
        var gold = Count("gold");
        PressTwice("recruit");
        UntilShown("has joined the company");
        // The newcomer brings the skills made for her slots.
        UntilShown("Reed Dart");
        UntilShown("Rain of Reeds");
        UntilShown("Bog Snare");
        Photograph("Team_HeroJoined");
        Assert.Equal(gold - 150, Count("gold"));
        Click("welcome");

        var wren = Own("wren");
        UI.ClickText("Wren");
        Click("points");
        UntilShown("Points to spend: 2");
        Click("PhysicalAttack/plus");
        Click("Dodge/plus");
        UntilShown("Points to spend: 0");
        Photograph("Team_LevelStat");
        PressTwice("apply");
        Until(() => Spent(wren) == 2);
        UntilAnswered();
        Assert.Equal(2, Spent(wren));

        gold = Count("gold");
        PressTwice("reset");
        ClickWhenShown("Pay");
        Until(() => Spent(wren) == 0);
        UntilShown("Points to spend: 2");
        Assert.Equal(gold - 50, Count("gold"));
        Click("Team_LevelStat/close");

        Click("wardrobe");
        Click("lantern_guard");
        UntilShown("In the shop");
        Photograph("Team_Wardrobe");
        // The longest telling, beside the word of where the mail is sewn, keeps inside its row.
        var (row, telling) = (UIDriver.Find("heron_mail").ScreenRect, UIDriver.Find("HeronDesc").ScreenRect);
        Assert.True(telling.MaxY <= row.MaxY && telling.Y >= row.Y, $"The telling {telling} runs out of {row}.");
        Click("Team_Wardrobe/close");
    }

    [Fact]
    public void A_piece_that_cannot_rise_names_the_wearers_level_that_its_next_level_asks()
    {
        SignInToTown();
        var leader = Player.MainCharacter!;
        var ring = Own("worn_ring");
        Click("Team");
        UntilShown("Done");
        Click("main/gear");
        UntilShown("Worn by");
        Click("item_Ring1");
        Click("PieceLevelUp");
        UntilShown("Levels to add");
        PressTwice("LevelUp");
        Until(() => ring.Level == 2);
        Click("Skip");
        Until(() => UIDriver.TryFind("Skip") is null);

        // Its third level asks a wearer of level 2 (and more red caps than a newcomer has): the level is named first.
        UI.Press(Vorlake.Engine.Key.Escape);
        Click("main/gear");
        UntilShown("Worn by");
        Click("item_Ring1");
        var needed = ring.levelup_limitLevel;
        Assert.True(leader.Level < needed);
        static bool Shown(string name) => UIDriver.TryFind(name) is not null;
        Until(() => Shown("PieceHeld") && !Shown("PieceReady"));
        Until(() => Shown("PieceNeedLevel") && !Shown("PieceLacks"));
        Assert.Equal($"Needs level {needed}", UIDriver.Find<Vorlake.Engine.UI.Label>("PieceNeedLevel").Text);
        Photograph("Team_Gear_Held");
    }

    [Fact]
    public void A_fallen_striker_is_revived_from_her_card_or_her_button_and_her_weakness_is_cured_once()
    {
        SignInToTown();
        var tamsin = Player.groupEquipment.GetEquipmentBySlotName("striker1")!;
        var stones = Count("revival_stone");

        Fall(tamsin);
        Click("Team");
        UntilShown("Fallen");
        Photograph("Team_Fallen");
        PressTwice("striker1/revive");
        Until(() => Player.GetCharacter(tamsin.uid)!.CurrentHealth > 0);
        UntilAnswered();
        Assert.Equal(stones - 1, Count("revival_stone"));
        UI.ClickText("Done");

        Fall(tamsin);
        StepByStep(
            "shore_1",
            next =>
            {
                GameManager.MoveTo(next);
                ArriveIn(next.stageData!.id);
            }
        );
        Click("Character0/fallen");
        UntilShown("Revive");
        Photograph("Hud_QuickRevival");
        PressTwice("reviveOne");
        Until(() => Player.GetCharacter(tamsin.uid)!.CurrentHealth > 0);
        UntilAnswered();
        Assert.Equal(stones - 2, Count("revival_stone"));

        // Fallen on the way home, she is brought round in town, but weak for a while.
        Fall(tamsin);
        StepByStep(
            "town_square",
            next =>
            {
                GameManager.MoveTo(next);
                ArriveIn(next.stageData!.id);
            }
        );
        Until(() => IsWeak(tamsin));
        Click("Character0/weak");
        UntilShown("Cure");
        Photograph("Hud_CureOne");
        Click("weakOne/close");
        // Setting out for the Quarrel Stones while she is weak, the player is warned first. Closing the warning keeps
        // the company in town, and the way out is there to take again.
        for (var warned = 0; warned < 2; warned++)
        {
            Click("Menu");
            Click("PlayerKillsHistory");
            Until(() =>
                UIDriver.TryFind("ToQuarrelStones")?.Node.Get<Vorlake.Engine.UI.Button>() is { Interactable: true }
            );
            Click("ToQuarrelStones");
            UntilShown("Still shaken");
            if (warned == 0)
                Photograph("Hud_StillShaken");
            Click("weak/close");
            Until(() => !UIDriver.VisibleTexts.Contains("Still shaken"));
        }
        Sandbox.Run(1);
        Assert.True(GameManager.IsCurrentStageTown());
        Click("Team");
        UntilShown("Weak");
        Photograph("Team_Weak");
        var gold = Count("gold");
        PressTwice("striker1/cure");
        Until(() => !IsWeak(tamsin));
        UntilAnswered();
        Assert.True(Count("gold") < gold);
        Assert.True(Count("gold") >= gold - RevivalDataManager.instance.GetPenaltyPriceByLevel(1)!.count);
    }

    /// <summary>Has a striker fall, as in a fight that the world took the client's word on.</summary>
    private void Fall(InventoryItem hero)
    {
        Player.GetCharacter(hero.uid)!.CurrentHealth = 0;
        GameServer.Proxy.Not_UpdateCharacterData([
            new()
            {
                itemuid = hero.uid,
                health = 0,
                mana = 1,
            },
        ]);
        UntilAnswered();
    }
}
