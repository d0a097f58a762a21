using BasicScripts;
using Common;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Survival;

/// <summary>The screens that lie deeper than a random press goes, and how a round opens each on something that fits.</summary>
public sealed partial class MonkeyJourney
{
    /// <summary>A screen, or a popup within one, and the way to it; the way answers false when nothing held fits.</summary>
    private sealed record DeepStart(string Screen, Func<MonkeyJourney, System.Random, bool> Open);

    private static readonly DeepStart[] DeepStarts =
    [
        Gear("Item_LevelUp", kind => kind.leveltable_guids.Count > 0),
        Gear("Item_RandomStat", kind => kind.IsRandomStatType()),
        Gear("Item_Socket", kind => kind.sockets.Exists(s => !s.autoFill)),
        Gear("Item_Attributes", kind => kind.sockets.Exists(s => s.autoFill)),
        Gear("Item_GradeUp", kind => kind.gradetable_guids.Count > 0 && kind.IsEquipmentTypeWithoutAccessory()),
        Gear(
            "Item_GradeUpAccessory",
            kind => kind.gradetable_guids.Count > 0 && !kind.IsEquipmentTypeWithoutAccessory()
        ),
        Gear("Item_Enhancement", kind => kind.enhancementtable_guids.Count > 0),
        Gear(
            "Item_Enchant",
            kind => ItemManager.instance.itemEnchantInfos.Exists(rule => rule.targetItemGuid == kind.guid)
        ),
        new("Item_Guide", (journey, random) => journey.InBag(random, "ItemGuide", _ => true)),
        new(
            "General_SelectionBox",
            (journey, random) =>
                journey.InBag(
                    random,
                    "Open",
                    kind =>
                        ItemManager.instance.GetItemTableByGuid(kind.type_param)
                            is { tableType: ItemTable.TableType.Selection }
                )
        ),
        new(
            "Item_BoxOpen",
            (journey, random) =>
                journey.InBag(
                    random,
                    "OpenSome",
                    kind =>
                        kind.type == ItemInfo.ItemType.Box
                        && ItemManager.instance.GetItemTableByGuid(kind.type_param)
                            is not { tableType: ItemTable.TableType.Selection }
                )
        ),
        new("Item_Probability", (journey, _) => journey.InScreen("InstanceDungeon", "RewardOdds")),
        new(
            "Dungeon_TowerInfo",
            (journey, _) => journey.InScreen("InstanceDungeon", "TowerTab") && journey.PressOnceShown("TowerInfo")
        ),
        new(
            "Tower_ClearTicketInfo",
            (journey, _) => journey.InScreen("InstanceDungeon", "TowerTab") && journey.PressOnceShown("TowerTicketInfo")
        ),
        new("InstanceDungeon_Party", (journey, _) => journey.InScreen("InstanceDungeon", "PartyTab")),
        new("Ready", (journey, _) => journey.InScreen("InstanceDungeon", "GetReady")),
        // The guild's screens lie behind a guild of one's own, which the presser founds when it has none.
        new("Guild_Bell", (journey, _) => journey.InAGuild() && journey.InScreen("Guild", "BellTab")),
        new(
            "Guild_Skills",
            (journey, _) =>
                journey.InAGuild() && journey.InScreen("Guild", "LightsTab") && journey.PressOnceShown("LightNeeds")
        ),
        // The claim stands only once a season of the bell has closed with a place for the guild: its window, then the
        // popup of the grade that the guild went to, which a press closes.
        new(
            "GuildDungeonRankingRewardWindow",
            (journey, _) =>
                journey.InAGuild()
                && journey.AfterABellSeason()
                && journey.InScreen("Ranking", "BellRankingTab")
                && journey.PressWhenShown("ClaimBellSeason")
        ),
        new(
            "Tower_Team",
            (journey, _) => journey.InScreen("InstanceDungeon", "TowerTab") && journey.PressOnceShown("TowerTeam")
        ),
        new(
            "Item_MaterialAcquisition",
            (journey, random) => journey.InBag(random, "WhereToFind", kind => kind.leveltable_guids.Count > 0)
        ),
        new("Team_Hero", (journey, random) => journey.OnHero(random, hero => hero.OpenDetails())),
        new("Team_Gear", (journey, random) => journey.OnHero(random, hero => hero.OpenGear())),
        new("Team_LevelStat", (journey, random) => journey.OnHero(random, hero => hero.OpenPoints())),
        new("Team_Wardrobe", (journey, random) => journey.OnHero(random, hero => hero.OpenWardrobe())),
        new("Team_HeroJoined", (journey, random) => journey.OnHero(random, hero => hero.Joined())),
        new("gifts", (journey, _) => journey.InScreen("CharacterManagement", "ToGift")),
        new("gradeTree", (journey, _) => journey.InScreen("CharacterManagement", "ToGradeTree")),
        new("MonsterCollection", (_, _) => Open("MonsterCollection")),
        new("Inventory_QuickSale", (_, _) => Open("Inventory_QuickSale")),
        new("Inventory_SellList", (_, _) => Open("Inventory_SellList")),
        new("Pass", (_, _) => Open("Pass")),
        new("LevelUpPass", (journey, _) => journey.InScreen("Pass", "LevelUpPass")),
        new("Mail", (_, _) => Open("Mail_List")),
        new("General_Calendar", (_, _) => Open("General_Calendar")),
        new("Event", (_, _) => Open("Event")),
        new("General_Event", (_, _) => Opened(GUIWindow_Event.ShowWithEventID(1001))),
        new(
            "General_EventPopup",
            (_, random) =>
                Opened(
                    GUIWindow_Event.ShowShopItemPopup(
                        RowKeys.GuidOf(
                            typeof(ShopItemInfo),
                            random.Next(2) == 0 ? "pedlar_lantern_chest" : "pedlar_great_potions"
                        )
                    )
                )
        ),
        new(
            "GUI_EventPopup",
            (_, random) =>
            {
                // The journeys keep it from coming up by itself; opened on purpose, it stays.
                Preferences.Plain.Remove(GUI_EventPopup.OffOption);
                GUISceneManager.instance.StartCommand(
                    new()
                    {
                        sceneName = GUI_EventPopup.SceneName,
                        windowName = random.Next(2) == 0 ? "Attendance" : "EventWindow",
                    }
                );
                return true;
            }
        ),
        new("Mail_Letter", (journey, _) => journey.InScreen("Mail_List", "OpenLetter")),
        new("QuestBoard_List", (_, _) => Open("QuestBoard_List")),
        new("QuestBoard_Time_Reset", (journey, _) => journey.InScreen("QuestBoard_List", "RenewBoard")),
        new("Achievement", (_, _) => Open("Achievement")),
        // Revenge on the rival who won the last fight; on the host the player first falls to the duelist at the stones.
        // It falls to the third seed, which plays on the host, as its tenth start in the short run and the long.
        new("PlayerKillsRevenge", (journey, _) => journey.FallenToARival() && journey.InHistory("Revenge")),
        // The warden's ledger, from a talk with him in the town: what rivals took, or that nothing is owed.
        new("PlayerKillsPenaltyRecovery", (journey, _) => journey.TalkToTheWarden()),
        new("Option_Flag", (_, _) => Open("Option_Flag")),
        // The account's pages lie on the options' second tab, and the log on the first.
        new("Option_NicknameChange", (journey, _) => journey.OnAccountTab("ChangeNickname")),
        new("Option_Coupon", (journey, _) => journey.OnAccountTab("RedeemCoupon")),
        new("Option_AccountCode", (journey, _) => journey.OnAccountTab("MoveOut")),
        new("Option_AccountChange", (journey, _) => journey.OnAccountTab("BringIn")),
        // Asked first; the page itself deletes nothing until the word is typed, which no press does.
        new(
            "Option_WithDraw",
            (journey, _) => journey.OnAccountTab("DeleteAccount") && journey.PressOnceShown("MessageBox/Red")
        ),
        new("Dev_LogWindow", (journey, _) => journey.InScreen("Option", "ShowLog")),
        new("WorldExpedition", (_, _) => Open("WorldExpedition")),
        new("AdventureTeam_Setting", (journey, _) => journey.InScreen("WorldExpedition", "ExpeditionTeam")),
        new("WorldExpedition_Time_Reset", (journey, _) => journey.InScreen("WorldExpedition", "RenewExpedition")),
        new("Summon", (_, random) => Opened(GUIWindow_Summon.Show(random.Next(2) == 0 ? "Heroes" : "Gear"))),
        new("Shop_Simple", (_, _) => InShop("Shop_Simple", "general_store")),
        new(
            "Shop_SimplePurchase",
            (_, random) =>
                Opened(
                    GUIWindow_SimplePurchase.Show(
                        RowKeys.GuidOf(typeof(ShopInfo), random.Next(2) == 0 ? "special_shop" : "general_store"),
                        ""
                    )
                )
        ),
        new(
            "GUI_SoulstoneGet",
            (_, _) =>
            {
                // One already open is not opened again, which the window manager would call a mistake.
                if (GUISceneManager.instance.IsActiveWindowByhName(Object_DrawSoulStone.DrawWindow))
                    return false;
                GUISceneManager.instance.OpenWindow(Object_DrawSoulStone.DrawWindow, loadingUI: true);
                return true;
            }
        ),
        new(
            "General_ItemPopupAlarm",
            (_, random) =>
                GameSaveData.instance.playerData.inventory.FindAll(item => item.Definition.popupAlram)
                    is [_, ..] parcels
                && Opened(GUIWindow_ItemPopupAlram.Show(parcels[random.Next(parcels.Count)], "General_ItemPopupAlarm"))
        ),
        new("ChannelList", (_, _) => Open("ChannelList")),
        new("Party", (_, _) => Open("Party")),
        new("PlayerKillsHistory", (_, _) => Open("PlayerKillsHistory")),
        new(
            "General_UserCard",
            (journey, random) =>
                journey.OnHolder<GUIData_SimpleGroup>(
                    random,
                    random.Next(2) == 0 ? "Friend" : "General_ChatWindow",
                    card => card.UserData is not null,
                    card => card.OpenUserCard()
                )
        ),
        // The world's recruiter calls for his party in the chat; his card offers to join it, by its password.
        new(
            "General_PartyJoinPassword",
            (journey, random) =>
                journey.OnHolder<GUIData_SimpleGroup>(
                    random,
                    "General_ChatWindow",
                    card => card.UserData?.partyData is { m_isPrivate: true, m_isOpenRecruit: true },
                    card => card.OpenUserCard()
                ) && journey.PressOnceShown("JoinFromCard")
        ),
        new("Market_Main", (_, _) => Opened(GUIWindow_Market.Open())),
        new(
            "Market_SellMode",
            (_, random) =>
                GameSaveData.instance.playerData.inventory.FindAll(item =>
                    item.MarketSetting is not null
                    && !Vorlake.API.Equipment.IsEquiped(item.uid, Packet.CharacterGroup.Default)
                )
                    is [_, ..] wares
                && Opened(GUIWindow_Market.ApplyItem(wares[random.Next(wares.Count)]))
        ),
        new("Market_Buy", (journey, _) => journey.InScreen("Market_Main", "Look")),
        new("Market_BuyFilter", (journey, _) => journey.InScreen("Market_Main", "Filter")),
        new("weakOne", (journey, _) => journey.ClickAny("Character0/weak", "Character1/weak", "Character2/weak")),
    ];

    /// <summary>
    /// Whether the player is in a guild, having founded one if she was in none, with the gold of a coupon kept for it,
    /// whatever the presses before spent.
    /// </summary>
    private bool InAGuild()
    {
        if (Vorlake.API.Guild.GuildData is not null)
            return true;
        Sandbox.Await(GameServer.Ask(new GameServer_C2S.Req_CouponReward("GUILD")));
        var founded = Sandbox.Await(
            GameServer.Ask(new GameServer_C2S.Req_CreateGuild("Pressers", 0, 1, "Pressing on.", "", 1, true))
        );
        Sandbox.Run(0.5f);
        return founded.err == Packet.ErrorCode.OK && Vorlake.API.Guild.GuildData is not null;
    }

    /// <summary>Weeks that the world's clock has been put on, each past a season of the bell.</summary>
    private int weeksOn;

    /// <summary>
    /// Whether the guild has the reward of the bell's last season to claim: if not yet, the player strikes the bell
    /// from the guild's tab with the line-up, and the world starts again a week on, with its host if it had one.
    /// </summary>
    private bool AfterABellSeason()
    {
        var ranking = Vorlake.API.Guild.Info.dungeonInfo?.rankingguid ?? "";
        if (Sandbox.Await(RankingClaims.IsClaimable(ranking)))
            return true;
        // What the presses before asked is answered first, so that no refusal or move of theirs comes over the bell.
        UntilAnswered();
        // The bell is gone down to from a field or the town: from anywhere else the player first walks back to the town.
        if (GameSaveData.instance.playerData.address?.IsField != true)
        {
            // The walk back is answered before anything else is asked, so that its answer cannot come over the bell; a
            // stage that the world will not let the player leave for the town holds no bell for this turn.
            if (
                Sandbox.Await(GameManager.MoveTo(GameSaveData.instance.groupAddressData.townAddress!)).err
                is not Packet.ErrorCode.OK
            )
                return false;
            Hurry(() =>
                GameManager.currentStage is { townStage: true }
                && GameManager.character?.playController?.IsLoading(false) == false
            );
        }
        DismissRefusals();
        Open("Guild");
        if (!Soon(() => UIDriver.TryFind("BellTab") is not null) || !ClickAny("BellTab"))
            return false;
        // The heroes' rows come with the tab; one at least goes down, whatever the presses before left in the line-up.
        if (!Soon(() => UIDriver.TryFind("TakeHero") is not null || UIDriver.TryFind("DropHero") is not null))
            return false;
        if (UIDriver.TryFind("DropHero") is null)
            Click("TakeHero");
        if (!Soon(() => UIDriver.TryFind("DropHero") is not null) || !PressOnceShown("EnterBell"))
            return false;
        if (!Soon(InTheBell))
            return false;
        Hurry(() => UIDriver.TryFind("LeaveBellAfter") is not null);
        // A request of the presses before may be refused only now, while the bell is fought (a move that the world
        // answered late): the player closes its notice and then leaves.
        DismissRefusals();
        Click("LeaveBellAfter");
        Hurry(() => !InTheBell() && GameManager.character?.playController?.IsLoading(false) == false);

        // The refusals that the presses before brought, which the player was shown, go with the client that showed them.
        FailOnUnexpectedErrors();
        weeksOn++;
        RestartWorld($"--clock-ahead={8 * weeksOn}.00:00:00");
        if (hosted)
            World.StartHost();
        SignInToTown();
        return Sandbox.Await(RankingClaims.IsClaimable(ranking));
    }

    /// <summary>Closes the refusals that the presses before brought and that still stand over the screen.</summary>
    private void DismissRefusals()
    {
        for (var tries = 0; tries < 5 && UIDriver.TryFind("MessageBox") is not null; tries++)
        {
            UI.Press(Key.Escape);
            Sandbox.Run(0.3f);
        }
    }

    /// <summary>Talks to the warden in the town, walking back to it first from wherever the presses left the player.</summary>
    private bool TalkToTheWarden()
    {
        if (GameManager.currentStage is not { townStage: true })
        {
            GameManager.MoveTo(GameSaveData.instance.groupAddressData.townAddress!);
            Hurry(() =>
                GameManager.currentStage is { townStage: true }
                && GameManager.character?.playController?.IsLoading(false) == false
            );
        }
        if (Scene.FindComponents<NPC_PKPenalty>().FirstOrDefault(warden => warden.Node.IsActive) is not { } warden)
            return false;
        warden.Talk();
        return true;
    }

    /// <summary>
    /// Whether a rival's win over the player stands in the fights with its revenge open. On the host one is won, if none
    /// stands: the player goes to the Quarrel Stones from the fights screen and stands by the duelist until he fells her.
    /// </summary>
    private bool FallenToARival()
    {
        if (!hosted)
            return false;
        Open("PlayerKillsHistory");
        if (!Soon(() => UIDriver.TryFind("ToQuarrelStones") is not null))
            return false;
        UntilAnswered();
        Sandbox.Run(0.2f);
        if (UIDriver.TryFind("Revenge") is not null)
            return true;
        if (!ClickAny("ToQuarrelStones"))
            return false;
        // The host loads the stage at the pace of the real clock.
        Until(
            () =>
                GameManager.currentStage is { PKStage: true }
                && GameManager.character?.playController?.IsLoading(false) == false,
            "the Quarrel Stones"
        );
        // He comes into the stones as the host places him, at the real clock's pace.
        var arrival = Time.RealNow + 20;
        Until(() => Duelist() is not null || Time.RealNow > arrival, "the duelist, or time up");
        if (Duelist() is null)
            return false;
        // Nothing keeps her whole here: she stands within his sight and he strikes, at the host's pace, the real clock's.
        var until = Time.RealNow + 60;
        while (GameManager.character is { IsDie: false } hero)
        {
            if (Time.RealNow > until || Duelist() is not { } duelist)
                return false;
            if (Vector2.Distance(hero.position.XY, duelist.position.XY) > 3)
                hero.MoveToTarget(duelist);
            else
                hero.Wait();
            var second = Time.RealNow + 1;
            Until(() => Time.RealNow >= second || GameManager.character is { IsDie: true });
        }
        // A walk after him that crossed a door out of the stones leaves her standing, and no offer comes.
        if (GameManager.character is not { IsDie: true })
            return false;
        Until(() => UIDriver.TryFind("Revive") is not null, "the offer to get up");
        if (!ClickAny("Revive"))
            return false;
        Until(() => GameManager.character is { IsDie: false }, "her back on her feet");
        return true;
    }

    /// <summary>Opens the fights and presses a button of a row, once the world has sent the rows.</summary>
    private bool InHistory(string button)
    {
        Open("PlayerKillsHistory");
        return Soon(() => UIDriver.TryFind(button) is not null) && ClickAny(button);
    }

    private static Character? Duelist() =>
        GamePlayInstanceManager
            .instance.GetLocalInstance()
            ?.playController.PlayerPlayDatas.Values.FirstOrDefault(player => player.playerData.user_name == "Corwin")
            ?.character;

    /// <summary>Plays on for some seconds until something comes about, and says whether it did.</summary>
    private bool Soon(Func<bool> condition)
    {
        for (var tries = 0; !condition(); tries++)
        {
            if (tries == 40)
                return false;
            Advance();
        }
        return true;
    }

    /// <summary>A run of the shooter in a ship of the seed's choosing, as the developer's menu starts one.</summary>
    private void StartInTheShooter(System.Random random)
    {
        string[] ships = ["Arrow", "Dart", "Glider", "Skiff"];
        BasicScripts.Shooter.ShooterScenes.Ship = ships[random.Next(ships.Length)];
        BasicScripts.Shooter.ShooterScenes.Load(BasicScripts.Shooter.ShooterScenes.Play);
        Soon(() => Scene.FindComponent<BasicScripts.Shooter.ShooterRun>() is { Ship.IsActive: true });
        Note();
    }

    /// <summary>
    /// Whether the player stands at the result of a match in the ring: out of any party, she sets a team of her first
    /// three heroes, takes the first opponent on offer and fights on the host, at the pace of the real clock, to the end.
    /// </summary>
    private bool AtTheRingsResult()
    {
        // Presses among the residents may have left her in a party, where the ring lets nobody in: she leaves it first.
        if (Vorlake.API.Party.IsParty)
        {
            Vorlake.API.Party.Leave();
            if (!Soon(() => !Vorlake.API.Party.IsParty))
                return Refused("the party would not let her go");
        }
        var heroes = Vorlake.API.Bag.GetAllByItemType(ItemInfo.ItemType.Character);
        if (heroes.Count < 3 || PvpStart.Arena() is not { } arena)
            return Refused($"{heroes.Count} heroes, or no arena");
        var team = Sandbox.Await(
            GameServer.Ask(
                new GameServer_C2S.Req_PVPTeamSetting(heroes[0].uid, 1, heroes[1].uid, 3, heroes[2].uid, 5, 0, 0)
            )
        );
        var ladder = Vorlake.API.Ranking.GetInfo(PVPDataManager.instance.rankingguid);
        if (team.err != Packet.ErrorCode.OK || ladder is null)
            return Refused($"the team: {team.err}, or no ladder");
        var (offered, _, error) = Sandbox.Await(
            Vorlake.API.Ranking.GetRandomRanks(ladder, Packet.CommonEnum.PVPPlayerListUpdateType.CurrentList)
        );
        if (error != Packet.ErrorCode.OK || offered is not [var opponent, ..])
            return Refused($"the opponents: {error}, {offered?.Count ?? 0} offered");
        if (Sandbox.Await(PvpStart.Send(arena, opponent.uid, defenceuid: 0)) is not Packet.ErrorCode.OK and var start)
            return Refused($"the start: {start}");
        Until(() => UIDriver.TryFind("BackToTown") is not null, "the ring's result");
        Sandbox.Run(0.5f);
        return true;
    }

    /// <summary>Notes why the ring could not be reached from where the presses left the player, and goes on.</summary>
    private bool Refused(string why)
    {
        ringRefusals.Add($"{GameManager.currentStage?.id}: {why}");
        return false;
    }

    private static bool InTheBell() =>
        GameManager.currentStage?.id.StartsWith("guild_depths", StringComparison.Ordinal) == true;

    /// <summary>Opens the deep start of this turn, or the next one that something held fits.</summary>
    private void StartDeep(System.Random random, int turn)
    {
        for (var tried = 0; tried < DeepStarts.Length; tried++)
        {
            var deep = DeepStarts[(turn + tried) % DeepStarts.Length];
            Mark($"(deep start {deep.Screen})");
            if (deep.Open(this, random))
            {
                Sandbox.Run(0.5f);
                return;
            }
        }
    }

    private static bool Open(string screen)
    {
        GUI_ScreenManager.instance.OpenScreen(screen, _ => { });
        return true;
    }

    private static bool Opened(Task opening)
    {
        opening.Forget();
        return true;
    }

    /// <summary>Opens a shop's own popup on one shop, as a button that sells what a notice asks for does.</summary>
    private static bool InShop(string screen, string shop)
    {
        GUI_ScreenManager.instance.OpenScreen(
            screen,
            opened => opened.GetInChildren<GUI_ShopItemList>(includeInactive: true)?.SetShopguid(shop, null)
        );
        return true;
    }

    /// <summary>Presses a button of what has just opened, once it has come.</summary>
    private bool PressOnceShown(string button)
    {
        Sandbox.Run(0.5f);
        return ClickAny(button);
    }

    /// <summary>Presses a button of what has just opened, which is sure to come once the world has answered.</summary>
    private bool PressWhenShown(string button)
    {
        Until(() => UIDriver.TryFind(button) is not null, button);
        Sandbox.Run(0.2f);
        return ClickAny(button);
    }

    /// <summary>Opens the options on the account's tab and presses one of its buttons.</summary>
    private bool OnAccountTab(string button) => InScreen("Option", "AccountTab") && PressOnceShown(button);

    /// <summary>Opens the screen and presses one of its buttons, if it shows one.</summary>
    private bool InScreen(string screen, string button)
    {
        Open(screen);
        Sandbox.Run(0.5f);
        return ClickAny(button);
    }

    /// <summary>Opens the bag on a random held item of the kind, and presses one of the buttons beside it.</summary>
    private bool InBag(System.Random random, string button, Predicate<ItemInfo> fits)
    {
        var held = GameSaveData.instance.playerData.inventory.FindAll(item => fits(item.Definition));
        if (held.Count == 0)
            return false;

        Open("Inventory_Ingame");
        Sandbox.Run(0.5f);
        GUIData_Item.SelectInventoryItem(held[random.Next(held.Count)].uid, "InvenItemInfo");
        Sandbox.Run(0.2f);
        return ClickAny(button);
    }

    /// <summary>Opens the screen on a random piece of held gear of the kind, as the bag's buttons hand it over.</summary>
    private static DeepStart Gear(string screen, Predicate<ItemInfo> fits) =>
        new(screen, (_, random) => OnGear(random, screen, fits));

    private static bool OnGear(System.Random random, string screen, Predicate<ItemInfo> fits)
    {
        var gear = GameSaveData.instance.playerData.inventory.FindAll(item =>
            item.Definition.type == ItemInfo.ItemType.Equipment && fits(item.Definition)
        );
        if (gear.Count == 0)
            return false;

        var piece = gear[random.Next(gear.Count)];
        GUI_ScreenManager.instance.OpenScreen(screen, opened => opened.Get<GUIData_Item>()?.SetInventoryItem(piece));
        return true;
    }

    /// <summary>Opens the team and has a random card of a hero of the company open one of its popups.</summary>
    private bool OnHero(System.Random random, Action<GUI_HeroActions> open)
    {
        GUI_ScreenManager.instance.OpenScreen("CharacterManagement", _ => { });
        Sandbox.Run(0.5f);
        var cards = Scene
            .FindComponents<GUI_HeroActions>()
            .Where(card => card.Node.IsActive && card.hero?.inventory_item is not null)
            .ToList();
        if (cards.Count == 0)
            return false;

        open(cards[random.Next(cards.Count)]);
        return true;
    }

    /// <summary>Opens the screen and has a random one of its holders that shows something open what it leads to.</summary>
    private bool OnHolder<T>(System.Random random, string screen, Func<T, bool> fits, Action<T> open)
        where T : Component
    {
        Open(screen);
        Sandbox.Run(0.5f);
        var holders = Scene.FindComponents<T>().Where(holder => holder.Node.IsActive && fits(holder)).ToList();
        if (holders.Count == 0)
            return false;

        open(holders[random.Next(holders.Count)]);
        return true;
    }

    /// <summary>Presses the first of the buttons that is shown, as a player who looks for it would.</summary>
    /// <summary>
    /// Clicks the first of the buttons that is there, where the click would reach it: a box that the presses left may
    /// lie over it, and then this start does not begin.
    /// </summary>
    private bool ClickAny(params string[] names)
    {
        if (names.Select(UIDriver.TryFind).FirstOrDefault(button => button is not null) is not { } found)
            return false;
        if (!UIDriver.IsReachable(found))
            return false;

        UI.ClickAt(found.ScreenRect.Center);
        return true;
    }
}
