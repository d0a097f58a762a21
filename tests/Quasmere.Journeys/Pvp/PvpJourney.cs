using BasicScripts;
using Common;
using Packet;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;
using Vorlake.LocalWorld;
using API = Vorlake.API;

namespace Quasmere.Journeys.Pvp;

/// <summary>
/// The ring, played alone against the world's stand-ins: the lobby from the HUD's menu, the rules, a team set in the
/// editor, a match on a host to its result, and the match again in the history and on the ladder.
/// </summary>
public sealed class PvpJourney : RingJourney
{
    [Fact]
    public void A_lone_player_sets_a_team_fights_a_stand_in_on_a_host_and_finds_the_match_in_the_history()
    {
        Launch(configUrl: ConfigUrl);
        PassTitle();
        LeaveTheTutorial();

        Until(() => Playing("town"), "the town's music");
        Click("Menu");
        Click("PvP_Lobby");
        Until(() => Playing("field"), "the ring's music with its lobby");
        UntilShown("Opponents");
        Until(() => UIDriver.TryFind("Opponent2") is not null);
        UntilShown("Set a team of three before your first match.");
        // A row comes with its opponent, and while a season runs nothing says that nobody is on offer.
        Assert.NotEqual("", UIDriver.Find<Label>("Opponent2/Name").Text);
        Assert.Null(UIDriver.TryFind("NoOpponents"));
        Photograph("PvP_Lobby");

        Click("PvpRules");
        UntilShown("Points and grades");
        Photograph("PvP_Rules");
        Click("close");

        // Before a team is set the ladder has no place for the player, and says why rather than leave it blank.
        Click("PvpLadder");
        Until(() => UIDriver.TryFind("LadderRow") is not null);
        Until(() => UIDriver.TryFind("LadderUnranked") is not null, "the ladder saying why there is no place");
        // Each row's league and place stand in the league's own colour.
        var ladder = RankingInfoManager.instance.Get("5b7e2f90-3c41-4d8a-a6e2-91f0c4d7b318")!.grades;
        var rows = Scene
            .FindComponents<GUIExt_RankJsonData_PvPData>()
            .Where(row => row.Node.IsActive && row.textRankGradeName is { Text: not "" })
            .ToList();
        Assert.NotEmpty(rows);
        Assert.All(
            rows,
            row =>
            {
                var league = ladder.Single(grade => grade.Name == row.textRankGradeName!.Text).fontColor;
                Assert.Equal((league, league), (row.textRankGradeName!.Color, row.textRank!.Color));
            }
        );
        Photograph("PvP_Ranking_Unranked");
        Click("close");

        Click("PvpTeam");
        UntilShown("Your heroes");
        Until(() => TeamEditor.Heroes().Count >= 3);
        Photograph("PvP_Team");
        foreach (var (hero, place) in TeamEditor.Heroes().Take(3).Zip(["Place1", "Place3", "Place5"]))
        {
            UI.Click(hero);
            Sandbox.Run(0.2f);
            Click(place);
            Sandbox.Run(0.2f);
        }
        // A tick in the line for each place filled.
        Until(() => Enumerable.Range(1, 5).Count(place => UIDriver.TryFind($"PlaceSet{place}") is not null) == 3);
        // The editor's power is the one that the card will bear.
        var edited = UIDriver.Find<Label>("TeamPower").Text;
        Click("Save");
        Until(() => Pvp.myPVPRankData?.ToValue<PVPPlayerData>()?.main3 is not null);
        Assert.Equal(PvpCards.Power(Pvp.myPVPRankData!.ToValue<PVPPlayerData>()!.power), edited);
        Until(() => UIDriver.TryFind("Save") is null);
        Until(() => UIDriver.TryFind("Fight0") is not null);
        // The team saved gives the player a grade, and with it the paid draw's price on its button.
        Until(() => UIDriver.TryFind("RedrawNow") is not null, "the paid draw once graded");
        Until(() => UIDriver.Find<Label>("RedrawPrice").Text == "5", "the paid draw's price");
        Photograph("PvP_Lobby_Graded");
        // Three opponents are three equal choices: no more than one gold button in the lobby.
        AssertAtMostOneGoldButton();
        // Each hero's share of the team's power stands beneath the hero, whole, and clear of the others.
        Until(() => Shares().Count == 3, "the shares of the three heroes");
        var shares = Shares();
        foreach (var (text, share, portrait) in shares)
        {
            Assert.True(share.MaxY <= portrait.Y, $"{text} at {share} over its portrait at {portrait}");
            Assert.EndsWith("%", text);
        }
        Assert.DoesNotContain(shares, one => shares.Exists(other => other != one && other.Rect.Overlaps(one.Rect)));

        CommonEnum.PVPResult? result = null;
        var watch = new Lifetime();
        watch.On(ClientPVPData.OnResult, (outcome, _, _) => result = outcome);
        // The press selects the opponent that it fights: a selection left over that names nobody does not refuse it.
        var lobby = Scene.FindComponents<Vorlake.ViewModel.PvPChallengers>().Single();
        lobby.SelectChallenger(-1);
        Assert.Null(lobby.SelectedChallenger);
        var foe = lobby.Challengers![0].PlayerData.groupuid;
        Click("Fight0");
        Assert.Equal(foe, lobby.SelectedChallenger?.PlayerData.groupuid);
        Until(() =>
            GameManager.IsCurrentStagePVP() && GUI_ScreenManager.Current?.GetActiveScreen("Pvp_Ingame") is not null
        );
        Assert.Null(GUI_ScreenManager.Current?.GetActiveScreen("PvP_Lobby"));
        Assert.True(Here.useChannelServer);
        // The match is sampled to its end: the blows land with their numbers over whoever is hit, as in the field,
        // each starting clear above the plate of the hero beneath it; no hero's name lies under one of the HUD's
        // panels, which stand above the field, and no sign points to a door.
        var (samples, shown, seen, buffsShown, buffsCarried) = (0, 0, 0, 0, 0);
        var faults = new List<string>();
        var hidden = new List<string>();
        var signs = 0;
        HashSet<Node> judged = [];
        HashSet<Node> pending = [];
        // The host plays in real time: each sample waits a quarter of a second at the real clock's pace, as stepping
        // ahead of it would watch a match that has not yet been played.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var (firstShown, firstOnName) = (false, false);
        // Each frame's new numbers are judged as they start, where the plates stand as the game placed the number over
        // them: a sample later, a neighbour may have walked in beneath a number already in the air.
        void Judge()
        {
            // A number is judged in the frame after the one that shows it, once it has been laid out where it starts.
            var floating = Numbers();
            var numbers = floating.Where(number => pending.Contains(number.Node)).ToList();
            pending = [.. floating.Select(number => number.Node).Where(node => !judged.Contains(node))];
            judged = [.. floating.Select(number => number.Node)];
            samples++;
            var names = Plates();
            var panels = Panels();
            foreach (var (_, name, plate) in names)
            {
                if (panels.Find(panel => panel.Rect.Overlaps(name)) is { Name: not null } over)
                    hidden.Add($"a name {name} under {over.Name} {over.Rect}, plate {plate}");
            }
            if (UIDriver.VisibleTexts.Contains("This way"))
                signs++;
            foreach (var member in Scene.FindComponents<GUIData_PVPCharacter>().Where(member => member.Node.IsActive))
            {
                var carried = member.character?.GetBuffs().Select(buff => buff.buffData?.buffID).ToList() ?? [];
                var shownHere = new List<int>();
                foreach (var element in member.objBuffElement.Where(element => element.IsActive))
                {
                    var buff = element.GetInChildren<GUIData_BuffData>()!;
                    Assert.True(carried.Contains(buff.buffID), $"a buff {buff.buffID} shown that its hero lacks");
                    Assert.NotNull(buff.imageBuffIcon?.Sprite);
                    shownHere.Add(buff.buffID);
                    buffsShown++;
                }
                // And the other way round: each buff with a picture that the hero carries shows, while a place is free.
                var showable = (member.character?.GetBuffs() ?? [])
                    .Where(buff => buff.buffData is { activeWhenItemEquipped: false, iconImage: not null })
                    .Select(buff => buff.BuffID)
                    .ToList();
                buffsCarried += showable.Count;
                Assert.True(
                    showable.All(shownHere.Contains) || shownHere.Count == member.objBuffElement.Count,
                    $"a hero carries {string.Join(", ", showable)} and shows {string.Join(", ", shownHere)}"
                );
            }
            if (numbers.Count == 0)
                return;
            if (shown++ == 0)
            {
                firstShown = true;
                Assert.True(names.Count > 3, "both sides' heroes wear their plates");
                // Both sides' panels stand where the quest tracker and the place's shortcuts are: those make way.
                Assert.All(["QuestTracker", "stageInfo", "Town", "Map"], name => Assert.Null(UIDriver.TryFind(name)));
                // The HUD tells the power of the team that fights here, the figure of its card and editor.
                var hud = Scene.FindComponents<GUI_TeamCombatPower>().Single(power => power.Node.IsActive).value!.Text;
                Assert.Equal($"Power {edited}", hud);
                // The player's side bears the company's level, as the player card does.
                var mine = UIDriver.Find("MySide").Node.GetInChildren<GUIData_PVPUser>()!.playerLevel!.Text;
                Assert.Equal($"Lv. {API.Game.GroupLevel}", mine);
                // Each hero in play on either side shows the pictures of the skills that hero carries beside the face,
                // within the side's panel.
                foreach (var side in new[] { "MySide", "TheirSide" })
                {
                    var panel = UIDriver.Find(side);
                    var fighting = panel
                        .Node.SelfAndDescendants()
                        .Select(node => node.Get<GUIData_PVPCharacter>())
                        .OfType<GUIData_PVPCharacter>()
                        .Where(member => member.Node.IsActive && member.character is not null)
                        .ToList();
                    Assert.True(fighting.Count > 0, $"{side} shows no hero in play");
                    // A striker still waiting to come in has no health to tell, rather than none left.
                    Assert.All(
                        panel
                            .Node.SelfAndDescendants()
                            .Select(node => node.Get<GUIData_PVPCharacter>())
                            .OfType<GUIData_PVPCharacter>()
                            .Where(member => member.Node.IsActive && member.character is null),
                        waiting => Assert.Equal("", waiting.textHP?.Text)
                    );
                    foreach (var member in fighting)
                    {
                        // Beside the face: the hero's own health written out, and each skill's cost in mana on a
                        // badge, the skill darkened while that hero, not the player's leader, has less.
                        var status = member.character!.status;
                        Assert.Equal(
                            FormattableString.Invariant($"{status.CurrentHealth:#,##0}/{status.MaxHealth:#,##0}"),
                            member.textHP?.Text
                        );
                        Assert.Equal(4, member.objBuffElement.Count);
                        foreach (var skill in member.skillItems)
                        {
                            var carried = member.character!.equipments.Find(worn => worn.slotname == skill.slot)?.item;
                            Assert.True(
                                carried is not null && skill.itemGuid == carried.item_guid,
                                $"{side}'s {skill.slot} shows {skill.itemGuid}, its hero carries {carried?.item_guid}"
                            );
                            var icon = skill.imageIcon!;
                            Assert.True(
                                icon.Node.IsActive && icon.Sprite is not null,
                                $"{side}'s {skill.slot} has no picture"
                            );
                            var cost = skill.Node.GetInChildren<GUIExt_Item_ManaCost>()!;
                            Assert.Equal(FormattableString.Invariant($"{carried!.mana_cost}"), cost.mana?.Text);
                            Assert.True(
                                skill.Node.Find("Thirsty")!.IsActive == status.CurrentMP < carried.mana_cost,
                                $"{side}'s {skill.slot} costs {carried.mana_cost}; its hero has {status.CurrentMP} mana"
                            );
                            var (inside, within) = (icon.ScreenRect, panel.ScreenRect);
                            Assert.True(
                                inside.X >= within.X && inside.MaxX <= within.MaxX && inside.MaxY <= within.MaxY,
                                $"{side}'s {skill.slot} at {inside} leaves its panel at {within}"
                            );
                        }
                    }
                }
            }
            seen += numbers.Count;
            foreach (var (node, number) in numbers)
            {
                // A number is judged against the plate of the hero that the game shows it over; a fallen hero's plate
                // goes with the blow that fells her, and her last number floats over nobody.
                var anchor = DamagePopup.Current!.AnchorOf(node);
                var own = names.Where(name => name.Over(anchor)).Cast<HeroPlate?>().FirstOrDefault();
                if (own is { Name: var plate } && plate.MaxY > number.Y)
                    faults.Add($"{number} {(plate.Overlaps(number) ? "on a name" : "below its plate")} {plate}");
                else
                    continue;
                if (!faults[..^1].Exists(fault => fault.Contains(" on a name")) && faults[^1].Contains(" on a name"))
                    firstOnName = true;
            }
        }
        for (var next = TimeSpan.Zero; result is null && clock.Elapsed < TimeSpan.FromSeconds(90); )
        {
            next += TimeSpan.FromSeconds(0.25);
            Sandbox.WaitUntil(() =>
            {
                Judge();
                return clock.Elapsed >= next || result is not null;
            });
            if (firstShown)
                Photograph("Pvp_Ingame");
            if (firstOnName)
                Photograph("Pvp_Ingame_NumberOnName");
            (firstShown, firstOnName) = (false, false);
        }
        Assert.True(shown > 0, $"the blows of the match raise numbers ({samples} samples)");
        // The buffs that the skills of the match lay on the heroes show beneath their faces. A match may honestly lay
        // none: a hero casts a skill every three seconds at most, few of them lay a buff, most of those only where they
        // hit, and a side can fall before one does.
        Assert.True(
            buffsShown > 0 || buffsCarried == 0,
            $"no buff shown beneath a hero in {samples} samples, of {buffsCarried} carried"
        );
        Assert.True(seen > 10, $"the blows of the match raise numbers ({seen} seen in {shown} of {samples} samples)");
        Assert.True(
            faults.Count == 0 && signs == 0 && hidden.Count == 0,
            $"{faults.Count} of {seen} numbers misplaced ({faults.Count(fault => fault.Contains(" on a name"))} on a name), first {string.Join("; ", faults.Take(3))}; "
                + $"{hidden.Count} names under a panel, first {hidden.FirstOrDefault()}; "
                + $"a sign to a door in {signs} of {samples} samples"
        );
        Until(() => result is not null);
        watch.End();
        Until(() => UIDriver.TryFind("BackToTown") is not null);
        // The day's quest of the ring shows under the rewards, counting the match just fought.
        Until(() => UIDriver.TryFind("DailyQuest") is not null, "the day's quest of the ring");
        UntilShown("A Day in the Ring");
        UntilShown("Fight in the ring");
        UntilShown("1 / 3");
        Sandbox.Run(0.5f);
        Photograph("PvP_Result");
        // The result names the place within the grade, as the player's card does, beside the place on the ladder.
        var ranked = Pvp.myPVPRankData!;
        UntilShown($"Grade place {ranked.ToValue<PVPPlayerData>()!.gradeRank} · ladder place {ranked.rank}");
        // Each side's health is told to a tenth at most, as the sum of its members' shares comes.
        Assert.Contains(UIDriver.VisibleTexts, text => text.EndsWith("/1,100", StringComparison.Ordinal));
        Assert.DoesNotContain(
            UIDriver.VisibleTexts,
            text => text.Contains('/') && text.Split('/')[0].Split('.') is [_, { Length: > 1 }]
        );

        Click("BackToTown");
        Until(() => !GameManager.IsCurrentStagePVP() && API.Game.LocalPlayController?.IsLoading(false) == false);
        // The lobby opens again by itself after a match.
        UntilLobbyOpensInPlace();
        // The match spent a ticket, which the lobby sells back for jewels; once bought, the offer goes.
        Until(() => UIDriver.TryFind("BuyTicket") is not null);
        UntilShown("1 more ticket for today (0 of 2 bought)");
        Assert.Equal("4/5", UIDriver.Find<Label>("Tickets").Text);
        // The own card gives the place within the grade, worded apart from the ladder's place among all.
        var mine = Pvp.myPVPRankData!;
        UntilShown($"Grade place {mine.ToValue<PVPPlayerData>()!.gradeRank}");
        Photograph("PvP_Lobby_TicketSale");
        Click("BuyTicket");
        UntilShown("Buy another ticket for today at this price?");
        Click("Yes");
        Until(() => UIDriver.Find<Label>("Tickets").Text == "5/5");
        Until(() => UIDriver.TryFind("BuyTicket") is null);

        // A paid draw costs the first of the day's prices, which the button names as the world charges it; the room
        // asks first, and the day's count of them goes down by one.
        UntilShown("3 of 3 paid draws left today");
        Click("RedrawNow");
        UntilShown("Three new opponents at once, for jewels.");
        Photograph("PvP_Lobby_Redraw");
        Click("Yes");
        UntilShown("2 of 3 paid draws left today");
        Until(() => Pvp.pvpTargetData?.findCount >= 2);

        // The match paid marks, which the ring's stall takes for what it sells.
        Until(() => API.Bag.inventory?.FirstOf(RowKeys.GuidOf(typeof(ItemInfo), "ring_mark"))?.Count > 0);
        Click("PvpShop");
        const string stall =
            "The ring's stall trades Ember Stone and Lamplighter's Coffer for the marks that every match pays.";
        Until(() => UIDriver.VisibleTexts.Contains(stall), string.Join(" | ", UIDriver.VisibleTexts));
        UntilShown("Ember Stone X3");
        // The stall shows the marks that its prices take.
        var marks = API.Bag.inventory!.GetItemAllCountByGuid(RowKeys.GuidOf(typeof(ItemInfo), "ring_mark"));
        Until(() => (UIDriver.TryFind("RingMarks/amount") as Label)?.Text == $"{(int)marks}", "the count of the marks");
        Sandbox.Run(0.5f);
        Photograph("PvP_Shop");
        Click("close");

        Click("PvpHistory");
        Until(() => Pvp.historys is [_] && UIDriver.TryFind("Attack") is not null);
        UntilShown($"Grade place {Pvp.historys![0].PlayerData!.gradeRank}");
        Sandbox.Run(0.5f);
        Photograph("PvP_History");
        Click("close");
        Click("PvpLadder");
        UntilShown("Your place");
        Until(() => UIDriver.TryFind("LadderRow") is not null);
        Until(() => UIDriver.TryFind("LadderUnranked") is null);
        // The ladder's rows read the world's entries: the first place heads it, and every row names its player.
        UntilShown("Rank 1");
        Photograph("PvP_Ranking");
        // A row names its world by the name that the title offers, not by a number.
        Assert.Contains(UIDriver.VisibleTexts, text => text is "Stillwater" or "Reedmere");
        Assert.DoesNotContain(UIDriver.VisibleTexts, text => text.StartsWith("Server ", StringComparison.Ordinal));

        // Back in town the match is over: its result and its HUD are gone, and the town's own screens answer.
        Click("close");
        Click("back");
        Until(() => GUI_ScreenManager.Current?.GetActiveScreen("PvP_Lobby") is null);
        Until(() => Playing("town"), "the town's music again");
        Assert.Null(GUI_ScreenManager.Current?.GetActiveScreen("Pvp_Ingame"));
        Assert.Null(UIDriver.TryFind("BackToTown"));
        Click("Menu");
        Click("PvP_Lobby");
        UntilShown("Opponents");
        Click("back");
        Until(() => GUI_ScreenManager.Current?.GetActiveScreen("PvP_Lobby") is null);
        Click("Menu");
        Click("Party");
        Until(() => GUI_ScreenManager.Current?.GetActiveScreen("Party") is not null);
        Sandbox.Run(0.5f);
        Photograph("PvP_BackInTown");
        Assert.Empty(Sandbox.Log.Errors);
    }

    /// <summary>The shares of power shown on the player's own card, each with the portrait of its hero.</summary>
    private static List<(string Text, Rect Rect, Rect Portrait)> Shares() =>
        [
            .. Scene
                .FindComponents<Label>()
                .Where(label => label.Node.Name == "Share" && label.Node.IsActive && label.Text != "")
                .Select(label =>
                    (
                        label.Text,
                        label.ScreenRect,
                        label.Node.Parent!.GetInChildren<GUIData_Item>()!.Node.Get<Widget>()!.ScreenRect
                    )
                ),
        ];

    /// <summary>The name on a hero's plate, and what the plate stands over.</summary>
    private readonly record struct HeroPlate(Node? Target, Rect Name, Rect Plate)
    {
        public bool Over(Node? anchor) =>
            anchor is not null && (Target == anchor || Target?.Get<Unit>()?.Height == anchor);
    }

    /// <summary>The names on the heroes' plates, of either side.</summary>
    private static List<HeroPlate> Plates() =>
        [
            .. Scene
                .FindComponents<Label>()
                .Where(label => label.Node.Name == "playerName" && label.Node.IsActive)
                .Select(label => new HeroPlate(
                    label.Node.GetInParent<GUI_InfoAboveHead>()?.Stick?.target,
                    label.ScreenRect,
                    label.Node.GetInParent<GUI_InfoAboveHead>()?.Plate?.ScreenRect ?? default
                )),
        ];

    /// <summary>The panels of the HUD that stand over the ring: both sides', the clock's and the menu.</summary>
    private static List<(string? Name, Rect Rect)> Panels() =>
        [
            .. new[] { "MySide", "TheirSide", "MatchClock", "menu" }
                .Select(name => (name, UIDriver.TryFind(name)))
                .Where(panel => panel.Item2 is { Node.IsActive: true })
                .Select(panel => ((string?)panel.name, panel.Item2!.ScreenRect)),
        ];

    /// <summary>The damage numbers that float now.</summary>
    private static List<(Node Node, Rect Rect)> Numbers() =>
        [
            .. DamagePopup
                .Current!.Node.SelfAndDescendants()
                .Where(node => node.Name == "digits" && node.IsActive)
                .Select(node => (node, node.Get<Widget>()!.ScreenRect)),
        ];

    private static bool Playing(string music) =>
        Scene
            .FindComponents<Vorlake.Engine.AudioSource>()
            .Exists(source => source.IsPlaying && source.Loop && source.Clip?.Name == music);
}
