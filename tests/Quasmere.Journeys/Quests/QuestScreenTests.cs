/*
 * Checks what the quest tracker, quest list, offer and hand-in windows, conversations and guides
 * show on the HUD, and that its panels keep clear of one another. The constructor signs in a
 * sample account, adds a QuestAcceptor and shows the HUD. Tests then set quest state through Hold
 * or Tell, which go by way of ApplyServerData, or write completedQuest directly, and raise the
 * static events that the screens answer to. Frames have to run through Sandbox before the result
 * is read from UIDriver or from the scenes. Shared data that a test alters, such as Texts.Source
 * or a dialog's nextGuide, is put back in a finally block.
 */
using BasicScripts;
using Common;
using Quasmere.Journeys.Hud;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;
using Vorlake.Primitives;

namespace Quasmere.Journeys.Quests;

/// <summary>The quest screens of the HUD, over the game's own story, with nobody on the field.</summary>
public sealed class QuestScreenTests : LoneHudTest
{
    private readonly QuestAcceptor tracker;

    public QuestScreenTests()
    {
        SampleAccount.SignIn();
        // Added before ShowHud, so the tracker is already there when the HUD comes up.
        tracker = new Node("Quests").Add(new QuestAcceptor());
        ShowHud();
    }

    /// <summary>
    /// Tests pick from this list by index, so they lean on the order of the tables: Story[1] has to
    /// be the Redcaps quest with a step of five, and Story[3] must have a step of five as well.
    /// </summary>
    private static List<QuestInfo> Story => QuestDataManager.instance.GetEpicQuestList();

    /// <summary>The guide's way on at one side: its own, not the party map's arrow of the same name.</summary>
    /// <summary>The first widget of this name in any scene that is loaded.</summary>
    private static Widget Part(string name) =>
        Scene
            .All.SelectMany(scene => scene.Roots)
            .Select(root => root.FindDescendant(name))
            .First(found => found is not null)!
            .Get<Widget>()!;

    /// <summary>
    /// Searches GUI_Tutorial alone, where Part would take the first match from any loaded scene.
    /// That scene must be loaded before the call, and First throws if none of its roots holds the
    /// name.
    /// </summary>
    private static Widget GuideWay(string name) =>
        Scene
            .Named("GUI_Tutorial")!
            .Roots.Select(root => root.FindDescendant(name))
            .First(found => found is not null)!
            .Get<Widget>()!;

    [Fact]
    public void The_tracker_shows_the_tracked_quest_with_its_counts_and_the_way_back()
    {
        var road = Story[1];
        // Three of the five leaves the step open, so the count is shown and not yet the way back.
        Hold(road, count: 3);
        // The story's quest is named as the story's, where a job of the board would stand under its name alone.
        Assert.Contains($"Story: {road.Name}", UIDriver.VisibleTexts);
        Assert.Contains("Defeat Redcaps", UIDriver.VisibleTexts);
        Assert.Contains("3 / 5", UIDriver.VisibleTexts);
        UIDriver.SaveScreen("Quest_Tracker_Hud");

        Hold(road, count: 5);
        var holder = UIDriver.Find("TrackedQuest").Node.Parent!.Get<GUIData_Quest>()!;
        Assert.Equal(5, holder.questState!.subQuests[0].count);
        // The panel must hold the tracker's own state object. An older object from the first Hold
        // would still say three.
        Assert.Same(tracker.GetQuestState(road.guid), holder.questState);
        Assert.Contains("Return to Odo", UIDriver.VisibleTexts);
        Assert.Contains("Done", UIDriver.VisibleTexts);

        tracker.ForceCompleteQuest(road.guid);
        // Null for both the state and the quest says that nothing is tracked any more, and the
        // panel has to be gone within the 0.7 seconds that follow.
        QuestAcceptor.OnQuestTracking.Raise(null, null);
        Sandbox.Run(0.7f);
        Assert.Null(UIDriver.TryFind("TrackedQuest"));
    }

    [Fact]
    public void A_quest_that_ends_by_itself_waits_for_its_reward_without_sending_the_player_to_their_own_hero()
    {
        // This quest has a CompleteNpcName although its completeTrigger is not Talk. A tracker
        // that went by the name alone would send the player back to Tamsin.
        var chorus = Story.First(quest => quest.CompleteNpcName == "Tamsin");
        Hold(chorus, count: chorus.subQuests[0].count);

        Assert.Contains("Take your reward", UIDriver.VisibleTexts);
        Assert.DoesNotContain("Return to Tamsin", UIDriver.VisibleTexts);

        // Its hand-in has no way to put it off: nobody waits to be spoken to again.
        Assert.NotEqual(EQuestTrigger.Talk, chorus.completeTrigger.type);
        // Raises the request by hand, with the state that the tracker keeps, so the window opens
        // without a hand-in on the field.
        QuestAcceptor.OnRequestComplete.Raise(tracker.GetQuestState(chorus.guid)!);
        Sandbox.Run(0.5f);
        Assert.True(GUI_ScreenManager.instance.IsActiveScreen("Quest_Complete"));
        Assert.NotNull(UIDriver.TryFind("CompleteQuest"));
        Assert.Null(UIDriver.TryFind("Later"));
    }

    [Fact]
    public void A_quests_experience_reads_as_the_experience_of_a_fight_does_its_sign_against_its_figure()
    {
        var ferry = Story.First(quest => quest.CompleteNpcName == "Pell");
        Hold(ferry, count: ferry.subQuests[0].count);
        QuestAcceptor.OnRequestComplete.Raise(tracker.GetQuestState(ferry.guid)!);
        Sandbox.Run(0.5f);
        UIDriver.SaveScreen("Quest_Complete");

        // Several components may carry a guiExp, or none at all. The pattern drops the null and
        // hidden ones, and Single insists that just one figure is on the screen.
        var figure = Scene
            .FindComponents<GUIData_Quest>()
            .Select(data => data.guiExp)
            .Single(exp => exp is { Node.IsActive: true })!;
        // Climbs from the figure to its row, so that labels elsewhere in the window stay out of
        // the comparison. The climb ends only at an ancestor named experienceRow, so one must
        // exist.
        var row = figure.Node;
        while (row.Name != "experienceRow")
            row = row.Parent!;
        // Sorted from left to right, so the text check below proves the order on the screen too.
        var labels = row.GetAllInChildren<Label>().OrderBy(label => label.ScreenRect.X).ToList();
        Assert.Equal(["+", figure.Text, "XP"], labels.Select(label => label.Text));
        // A figure of zero would pass the spacing checks and still tell the player nothing.
        Assert.NotEqual("0", figure.Text);
        // "+10 XP": the sign touches the figure, and a word's space parts the figure from its unit.
        Assert.InRange(labels[1].ScreenRect.X - labels[0].ScreenRect.MaxX, -0.5f, 0.5f);
        Assert.InRange(labels[2].ScreenRect.X - labels[1].ScreenRect.MaxX, 2, 6);
    }

    [Fact]
    public void The_empty_list_of_jobs_sends_the_player_to_tamar_where_the_map_names_her_place()
    {
        UI.Click("Quests");
        Sandbox.Run(0.5f);
        // The test gives the tracker no job, so the list has no rows and its EmptyText is what the
        // player reads.
        var jobs = UIDriver.Find<ScrollView>("jobs");
        // The town is Lantern Harbour on the HUD and the map; nothing there is called its square.
        Assert.Contains("Tamar, at the harbour,", jobs.EmptyText);
    }

    [Fact]
    public void After_the_last_quest_the_tracker_and_the_quest_list_tell_that_the_story_is_done()
    {
        // The whole story goes straight into the completed set without a message from the server.
        // The HUD learns of it only by the event raised below, whose state needs no more than the
        // last quest's guid.
        foreach (var done in Story)
            tracker.questStateData.completedQuest.Add(done.guid);
        QuestAcceptor.OnQuestCompleted.Raise(new QuestState { questGuid = Story[^1].guid });
        Sandbox.Run(0.5f);
        UIDriver.SaveScreen("Quest_StoryTold");
        Assert.Contains("The lanterns burn again", UIDriver.VisibleTexts);

        UI.Click("Quests");
        Sandbox.Run(0.5f);
        UIDriver.SaveScreen("Quest_List_StoryTold");
        // With the story over, the empty list must tell of its end and must not send the player
        // looking for another quest.
        var held = UIDriver.Find<ScrollView>("held");
        Assert.StartsWith("The story is told", held.EmptyText);
        Assert.DoesNotContain("Speak to the people", held.EmptyText);
    }

    [Fact]
    public void The_storys_next_quest_not_yet_taken_wears_the_storys_star_in_the_quest_list()
    {
        // The first quest is told as completed and none as held, which makes the second one the
        // next to come and not yet taken.
        tracker.ApplyServerData([], [Story[0].guid], initialize: !tracker.initialized, forceRefresh: true);
        Sandbox.Run(0.3f);
        UI.Click("Quests");
        Sandbox.Run(0.5f);
        UIDriver.SaveScreen("Quest_List_NextStory");

        Assert.Contains(Story[1].Name, UIDriver.VisibleTexts);
        // Hidden nodes of the same name are left out, so Assert.Single proves that one row alone
        // wears the star.
        var stars = Scene.AllNodes().Where(node => node.Name == "StoryQuestKind" && node.IsActive).ToList();
        var star = Assert.Single(stars);
        // On the row of that quest, beside its name.
        Assert.Contains(Story[1].Name, star.Parent!.SelfAndDescendants().Select(node => node.Get<Label>()?.Text));
    }

    [Fact]
    public void A_conversation_types_out_goes_on_by_click_and_the_back_key_skips_it()
    {
        var talk = DialogDataManager.instance.dialogs.Values.Single(dialog => dialog.id == "odo_lamps_dark");
        // A count, where a flag would hide a second raise of the end.
        var ended = 0;
        GameManager.OnEndDialog.Add(() => ended++);

        GameManager.OnShowDialog.Raise(talk.guid);
        // After 0.6 seconds the speaker is named but the line is still being typed, so its full
        // text cannot be found yet.
        Sandbox.Run(0.6f);
        var first = talk.speechs[0].speech;
        Assert.DoesNotContain(first, UIDriver.VisibleTexts);
        Assert.Contains("Odo", UIDriver.VisibleTexts);

        // A click in the first moments is held back until the line can be shown whole.
        UI.Click("DialogNext");
        Sandbox.Run(0.6f);
        Assert.Contains(first, UIDriver.VisibleTexts);
        UIDriver.SaveScreen("Dialog");

        // The line now stands whole, so this click goes on to the next speech instead of filling
        // in the present one.
        UI.Click("DialogNext");
        Sandbox.Run(0.3f);
        Assert.Contains("Wren", UIDriver.VisibleTexts);
        // Pressed during the second speech. The conversation must end once, without a message box
        // to confirm it and without showing the third speech.
        UI.Press(Key.Escape);
        Sandbox.Run(0.6f);

        Assert.Equal(1, ended);
        Assert.Null(UIDriver.TryFind("DialogNext"));
        Assert.Null(UIDriver.TryFind("MessageBox/Blue"));
        Assert.DoesNotContain(talk.speechs[2].speech, UIDriver.VisibleTexts);
    }

    [Fact]
    public void The_quest_panel_stays_whole_while_a_persons_name_plate_lies_under_it()
    {
        Hold(Story[1], count: 3);
        var panel = Scene
            .Named("GUI_InGame")!
            .Roots.Select(root => root.FindDescendant("tracker"))
            .First(found => found is not null)!
            .Get<Widget>()!;
        var plate = Template
            .Parse("""<WorldCanvas><GUI_InfoAboveHead /><Label text="Odo" style="hud" /></WorldCanvas>""")
            .Instantiate();
        // Turns the centre of the panel into a point in the world, so that the plate placed there
        // lies right under the panel on the screen.
        var under = Camera.Main!.ScreenToWorld(panel.ScreenRect.Center);
        plate.Position = new(under.X, under.Y, 0);
        Sandbox.Run(0.5f);
        Assert.True(
            panel.Opacity == 1,
            $"The panel fades to {panel.Opacity} over the plate; the plate should give way."
        );

        // Half the screen's size is its middle, away from the panel. The panel must be just as
        // whole with the plate gone from under it.
        var aside = Camera.Main.ScreenToWorld(Screen.Size / 2);
        plate.Position = new(aside.X, aside.Y, 0);
        Sandbox.Run(0.5f);
        Assert.Equal(1, panel.Opacity);
    }

    [Fact]
    public void The_faces_of_a_conversation_leave_the_skill_buttons_in_sight()
    {
        // Any conversation with a speech will do, since the test measures where the faces stand
        // and not who is shown.
        var dialog = DialogDataManager.instance.dialogs.Values.First(dialog => dialog.speechs.Count > 0);
        GameManager.OnShowDialog.Raise(dialog.guid);
        Sandbox.Run(0.6f);

        var buttons = new[] { "SkillButtons", "dash", "potion1", "potion2", "Auto" }
            .Select(name => UIDriver.Find(name).ScreenRect)
            .ToArray();
        foreach (var face in new[] { "leftPicture", "rightPicture" })
        {
            var holder = Scene
                .Named("GUI_InGame")!
                .Roots.Select(root => root.FindDescendant(face))
                .First(found => found is not null)!;
            // Measures the picture's parent, so the whole area that holds the face has to keep off
            // the buttons.
            var shown = holder.Parent!.Get<Widget>()!.ScreenRect;
            Assert.DoesNotContain(buttons, button => button.Overlaps(shown));
        }
    }

    [Fact]
    public void The_notices_of_play_keep_apart_when_they_all_come_at_once()
    {
        // Additive loading keeps the HUD's own scene, so the notices of both scenes can stand on
        // the screen together.
        SceneLoader.Load("GUI_Tutorial", SceneMode.Additive);
        Sandbox.Step(2);
        var notices = Scene
            .Named("GUI_InGame")!
            .Roots.Select(root => root.GetInChildren<GUI_Notification>())
            .First(found => found is not null)!;
        // The texts given here and below are of a length that fills the notices, because a short
        // word could hide an overlap.
        notices.message!.Text = "Your bag is full. Make some room first, or sell what you do not need at the harbour.";
        notices.eventStart.Raise();
        // Three lines, from (1/5) to (3/5), so that progress is measured as a stack.
        for (var step = 0; step < 3; step++)
            notices.ShowMessage($"Defeat Redcaps ({step + 1}/5)");
        Part("gearLevel").Get<Label>()!.Text = "Reed Blade Lv.2";
        Part("partText").Get<Label>()!.Text = "The Drowned Beacon";
        // The picture goes with its words, as the beacon's notice gives them.
        var picture = ClientUtil.LoadSprite("icons/menu/dungeon");
        Assert.NotNull(picture);
        Part("partPicture").Get<Image>()!.Sprite = picture;
        Part("opened").GetInChildren<Label>(true)!.Text = "Reed Blade is yours. Open the bag to try it on.";
        Part("find").GetInChildren<Label>(true)!.Text = "Nessa has found a Lantern Charm.";
        Part("speech").Get<Label>()!.Text =
            "Click a monster to attack it. Your friends fight beside you, and the skills below strike harder.";
        // The notices of the right: the gear that grew, the gear that can grow now or beats the leader's, and the power
        // badge, all come as one piece of gear's level raises the team's power.
        string[] right = ["gearNotice", "CanGrowitem_Weapon", "BetterGear", "RankGradeNotice"];
        foreach (var shown in new[] { "NowOpen", "opened", "find", "Guide_Speech" }.Concat(right))
            Part(shown).SetActive(true);
        Sandbox.Run(0.8f);
        UIDriver.SaveScreen("Notices_All_At_Once");

        // Takes in centre, progress and powerNotice as well, which the loop above does not switch
        // on by name.
        string[] shownNow =
        [
            "centre",
            "progress",
            "NowOpen",
            "opened",
            "find",
            "Guide_Speech",
            "powerNotice",
            .. right,
        ];
        var areas = shownNow.Select(name => (name, Part(name).Get<Widget>()!.ScreenRect)).ToArray();
        // Eleven areas make 121 pairs, and the name check drops the eleven in which an area meets
        // itself. The rest are compared both ways round, so a failure may name either one first.
        foreach (var (name, area) in areas)
        foreach (var (other, rest) in areas)
            Assert.False(name != other && area.Overlaps(rest), $"{name} at {area} overlaps {other} at {rest}.");

        // Hides the class's own Part inside this test. It returns the node and not its widget,
        // because the callers here switch nodes on or look for labels below them.
        static Node Part(string name) =>
            Scene
                .All.SelectMany(scene => scene.Roots)
                .Select(root => root.FindDescendant(name))
                .First(found => found is not null)!;
    }

    [Fact]
    public void The_way_on_stands_clear_of_the_panels_and_labels_of_the_hud()
    {
        Hold(Story[1], count: 3);
        GUI_ScreenManager.Open("DungeonIngame_Underground");
        SceneLoader.Load("GUI_Tutorial", SceneMode.Additive);
        Sandbox.Run(0.5f);
        // Both arrows are switched on directly, since no real goal lies off either edge to call
        // for them.
        foreach (var way in new[] { "toLeft", "toRight" })
            GuideWay(way).Node.SetActive(true);
        foreach (var shown in new[] { "combo", "gearNotice" })
            Part(shown).Node.SetActive(true);
        Sandbox.Step(2);

        // For Leave it is the parent's area that counts, so the arrows must clear what surrounds
        // the button and not just the button.
        var hud = new[] { "tracker", "combo", "gearNotice", "BottomBar_Element" }
            .Select(name => Part(name).ScreenRect)
            .Append(UIDriver.Find("Leave").Node.Parent!.Get<Widget>()!.ScreenRect)
            .ToArray();
        foreach (var way in new[] { "toLeft", "toRight" })
            Assert.DoesNotContain(hud, part => part.Overlaps(GuideWay(way).ScreenRect));
    }

    [Fact]
    public void The_way_on_to_the_left_stands_clear_of_a_fields_challenge_and_of_the_gains_stacked_beside_it()
    {
        SceneLoader.Load("GUI_Tutorial", SceneMode.Additive);
        Sandbox.Step(2);
        Part("ChallengePanel").Node.SetActive(true);
        var gains = Scene.FindComponent<GUI_NotificationOfAcquisition>()!;
        // Fills the stack with seven gains, Frog Pearl x1 to x7, so that it reaches high enough to
        // matter to the arrow beside it.
        for (var line = 0; line < 7; line++)
            gains.ShowAcquisitionNotification($"Frog Pearl x{line + 1}");
        Sandbox.Run(1);
        // Shown as it is where the way on lies off the left edge, and held there.
        Scene.FindComponent<Guide_Direction>()!.SetDeactive();
        GuideWay("toLeft").Node.SetActive(true);
        Sandbox.Step(2);
        UIDriver.SaveScreen("Guide_Direction_Left_Challenge");

        var way = GuideWay("toLeft");
        // An arrow that had been switched off again during the steps would make the overlap checks
        // worthless.
        Assert.True(way.Node.IsActive);
        var lines = Part("lines").Node.Children.Where(line => line.IsActive).Select(line => line.Get<Widget>()!);
        // Makes sure that no gain has left the stack before its place is compared.
        Assert.Equal(7, lines.Count());
        foreach (var covered in lines.Append(Part("ChallengePanel")))
            Assert.False(
                way.ScreenRect.Overlaps(covered.ScreenRect),
                $"The way on at {way.ScreenRect} lies over {covered.ScreenRect}."
            );
    }

    [Fact]
    public void The_dark_around_a_guides_spotlight_has_no_lighter_seam_at_the_spotlights_edges()
    {
        SceneLoader.Load("GUI_Tutorial", SceneMode.Additive);
        Sandbox.Step(2);
        var guide = Scene
            .Named("GUI_Tutorial")!
            .Roots.Select(root => root.GetInChildren<Guide_UI>(true))
            .First(found => found is not null)!;
        guide.Node.FindDescendant("Mask")!.SetActive(true);
        // The numbers are fractions, so the edges of the spotlight fall between whole pixels. That
        // is where neighbouring pieces of the dark could blend into a lighter line.
        guide.SetMaskRects(new(121.4f, 47.7f), new(600.3f, 333.6f));
        Sandbox.Step();

        using var frame = Renderer.Capture();
        // Reads 120 pixels down the column at x = 200, from y = 300 to 419. A single distinct
        // colour means that no seam crosses it.
        var column = Enumerable.Range(300, 120).Select(y => frame.GetPixel(200, y)).Distinct();
        Assert.Single(column);
    }

    [Fact]
    public void A_long_line_wraps_onto_the_box_pages_when_longer_and_a_click_on_the_box_goes_on()
    {
        var talk = DialogDataManager.instance.dialogs.Values.Single(dialog => dialog.id == "odo_lamps_dark");
        var line = talk.speechs[0];
        var sentence =
            "Forty years I have lit these lamps along the shore, and never once has one gone out before dawn.";
        // Four sentences of 19 words and three words more make 79, too long for one page. The
        // closing words let the loop below know the last page.
        var story = string.Join(" ", Enumerable.Repeat(sentence, 4)) + " The last words.";
        var texts = Texts.Source;
        // Only the first speech's key gets the long text. Every other key still goes to the game's
        // source, so the second speech keeps its own words for the check at the end. The swap has
        // to come before the conversation is shown.
        Texts.Source = new OneTextChanged(texts!, "Dialog/Speech/" + line.guid, story);
        try
        {
            GameManager.OnShowDialog.Raise(talk.guid);
            Sandbox.Run(2f);
            var speech = UIDriver.Find<Label>("speech");
            var words = speech.ScreenRect.Center;
            var caption = UIDriver.Find("DialogGoOn");
            // The clicks take turns between the caption, the face and the words, since each of
            // them must carry the conversation on.
            var places = new[] { caption.ScreenRect.Center, UIDriver.Find("leftPicture").ScreenRect.Center, words };

            // A click on the words themselves, not only on the shade around the box, shows the page whole.
            UI.ClickAt(words);
            Sandbox.Run(0.3f);
            List<string> pages = [ShownWhole(speech, "Dialog_Long")];
            for (var turn = 0; !pages[^1].EndsWith("The last words.", StringComparison.Ordinal); turn++)
            {
                // Stops the loop when the closing words never come, and lists the pages seen so
                // far.
                Assert.True(turn < 6, $"the line never ends: {string.Join(" | ", pages)}");
                var at = places[turn % places.Length];
                // The page before stands whole, so the first click turns to the next page and the
                // second, at the same place, shows that one whole.
                UI.ClickAt(at);
                Sandbox.Run(0.3f);
                UI.ClickAt(at);
                Sandbox.Run(0.3f);
                pages.Add(ShownWhole(speech, "Dialog_Long_Page"));
            }

            Assert.InRange(pages.Count, 2, 4);
            // The first page must be well filled. A box that broke after a few words would still
            // join up correctly below.
            Assert.True(pages[0].Split(' ').Length > 20, $"only '{pages[0]}' fit");
            // Joined by single spaces, the pages must give the story back exactly, so no word is
            // lost or told twice where a page ends.
            Assert.Equal(story, string.Join(" ", pages));

            // The same two clicks after the last page lead on to the second speech and show it
            // whole.
            UI.ClickAt(words);
            Sandbox.Run(0.3f);
            UI.ClickAt(words);
            Sandbox.Run(0.3f);
            Assert.Equal(talk.speechs[1].speech, speech.Text);
        }
        finally
        {
            // Runs after a failed assertion too. Texts.Source is static, so the altered line would
            // otherwise reach the tests that follow.
            Texts.Source = texts;
        }
    }

    /// <summary>
    /// Saves the picture before it checks the label, so a line that is cut off can be looked at
    /// after the failure. The text is returned for the caller to gather page by page.
    /// </summary>
    private static string ShownWhole(Label speech, string screen)
    {
        UIDriver.SaveScreen(screen);
        Assert.False(speech.IsCut, $"'{speech.Text}' ends in an ellipsis");
        return speech.Text;
    }

    /// <summary>The game's texts with one of them written otherwise.</summary>
    private sealed class OneTextChanged(ITextSource texts, string key, string text) : ITextSource
    {
        /// <summary>
        /// Only an exact match of the key gets the new text.
        /// </summary>
        public string? Find(string wanted) => wanted == key ? text : texts.Find(wanted);

        public void ReportMissing(string wanted) => texts.ReportMissing(wanted);
    }

    [Fact]
    public void A_conversation_that_hands_over_to_a_guide_holds_back_the_next_until_the_guide_is_done()
    {
        var first = DialogDataManager.instance.dialogs.Values.Single(dialog => dialog.id == "odo_lamps_dark");
        var second = DialogDataManager.instance.dialogs.Values.First(dialog =>
            dialog != first && dialog.speechs.Count > 0
        );
        // Makes the first conversation hand over to a guide when it ends. The dialog belongs to
        // the shared tables, so the finally block clears this again.
        first.nextGuide = TutorialQuests.GuideSkill;
        try
        {
            GameManager.OnShowDialog.Raise(first.guid);
            // Raised while the first conversation is still open, so it has to wait its turn.
            GameManager.OnShowDialog.Raise(second.guid);
            Sandbox.Run(0.6f);
            // Skips the rest of the first conversation. The guide must start then, with the second
            // conversation still held back.
            UI.Press(Key.Escape);
            Sandbox.Run(0.6f);
            Assert.True(Guide_UI.isGuideActive);
            Assert.Null(UIDriver.TryFind("DialogNext"));

            // Ending the guide is what lets the waiting conversation through. The click after it
            // shows its first line whole.
            Guide_UI.End();
            Sandbox.Run(0.6f);
            UI.Click("DialogNext");
            Sandbox.Run(0.6f);
            Assert.Contains(second.speechs[0].speech, UIDriver.VisibleTexts);
        }
        finally
        {
            first.nextGuide = "";
        }
    }

    [Fact]
    public void The_quest_list_opens_from_the_hud_with_what_is_held_and_the_whole_story()
    {
        // These are marked as done before Hold is called, and the gauge below counts on Hold
        // leaving them so.
        foreach (var done in Story.Take(3))
            tracker.questStateData.completedQuest.Add(done.guid);
        Hold(Story[3], count: 2);

        UI.Click("Quests");
        Sandbox.Run(0.5f);
        UIDriver.SaveScreen("Quest_List");

        Assert.Contains("Claws at Dusk", UIDriver.VisibleTexts);
        Assert.Contains("2 / 5", UIDriver.VisibleTexts);
        Assert.Contains("The Last Lantern", UIDriver.VisibleTexts);
        Assert.Contains("12.", UIDriver.VisibleTexts);
        // Only the held quest is under way; those that its completion opens are still to come.
        Assert.Single(UIDriver.VisibleTexts, text => text == "Now");
        var gauge = GUI_ScreenManager.instance.GetActiveScreen("Quest_List")!.GetInChildren<GUI_QuestListGauge>()!;
        // Three quests done and two fifths of the fourth make 3.4 of 12, about 0.283. The 5f
        // matters, as 2 / 5 in whole numbers would be zero.
        Assert.Equal((3 + 2 / 5f) / 12, gauge.gauge!.FillAmount, 3);

        UI.Click("close");
        Sandbox.Run(0.3f);
        Assert.False(GUI_ScreenManager.instance.HasActiveScreen);
    }

    [Fact]
    public void The_quest_list_tells_a_job_from_the_boards_chapter_and_colours_the_story_by_where_it_stands()
    {
        foreach (var done in Story.Take(3))
            tracker.questStateData.completedQuest.Add(done.guid);
        Hold(Story[3], count: 2);
        // The two quests take uids 10 and 11, clear of the 1 that Hold gives to the story's quest.
        QuestState[] board =
        [
            .. new[] { "board_redcap_cull", "board_keepers_ledger" }.Select(
                (id, index) =>
                {
                    var quest = QuestDataManager.instance.Quests.Single(quest => quest.id == id);
                    return new QuestState
                    {
                        uid = 10 + index,
                        questGuid = quest.guid,
                        subQuests = [.. quest.subQuests.Select(step => new SubQuestState(step))],
                    };
                }
            ),
        ];
        // Hold has already brought the tracker up, so this goes in as an update.
        tracker.ApplyServerData(board, [], initialize: false, forceRefresh: true);

        UI.Click("Quests");
        Sandbox.Run(0.5f);
        UIDriver.SaveScreen("Quest_List_Jobs");
        // Keyed by the kind of quest. ToDictionary throws on a repeated key, so the test also
        // relies on no two active rows being of one kind.
        var rows = Scene
            .FindComponents<GUIExt_Quest_Image>()
            .Where(kind => kind.Node.IsActive)
            .ToDictionary(kind => kind.questInfo!.eQuestType);
        Assert.Same(Assets.Load<Sprite>("board/art/notice"), rows[EQuestType.Repeat].image!.Sprite);
        Assert.Same(Assets.Load<Sprite>("icons/menu/quests"), rows[EQuestType.Chapter].image!.Sprite);
        var names = rows.ToDictionary(
            row => row.Key,
            row => row.Value.Node.Require<GUIExt_Quest_Color>().texts[0].Color
        );
        Assert.Equal(Theme.ParseColor("gain"), names[EQuestType.Chapter]);
        Assert.Equal(Theme.ParseColor("text"), names[EQuestType.Repeat]);

        // The story's quests done, under way and still to come each have their own colour.
        Assert.Equal(
            [Theme.ParseColor("text"), Theme.ParseColor("accent"), Theme.ParseColor("dim")],
            new[] { "name1", "name4", "name5" }.Select(name => UIDriver.Find<Label>(name).Color)
        );
    }

    [Fact]
    public void An_offer_and_a_hand_in_show_who_speaks_the_steps_and_the_rewards()
    {
        var road = Story[1];
        // Opens the offer without an NPC, by the event for quests that offer themselves.
        QuestAcceptor.OnExistAutoAcceptQuest.Raise(road);
        Sandbox.Run(0.5f);
        UIDriver.SaveScreen("Quest_Accept");
        Assert.Contains("Odo", UIDriver.VisibleTexts);
        // The kind of quest wears the mark that its giver wears in town.
        Assert.Contains("The story", UIDriver.VisibleTexts);
        Assert.Same(Assets.Load<Sprite>("quests/marks/story_step"), UIDriver.Find<Image>("QuestKindIcon").Sprite);
        Assert.Contains("Defeat Redcaps", UIDriver.VisibleTexts);
        UI.Click("Later");
        Sandbox.Run(0.3f);

        // Hold returns the state that the tracker keeps, so the window works on that object and
        // not on one made up here.
        QuestAcceptor.OnRequestComplete.Raise(Hold(road, count: 5));
        Sandbox.Run(0.5f);
        UIDriver.SaveScreen("Quest_Complete");
        Assert.Contains(road.CompleteDescription, UIDriver.VisibleTexts);
        Assert.Contains("Defeat Redcaps(Done)", UIDriver.VisibleTexts);
        Assert.Contains("The story", UIDriver.VisibleTexts);

        // Handed in by talking to Odo, it can wait until the player speaks to him again; one that ends by itself cannot.
        Assert.Equal(EQuestTrigger.Talk, road.completeTrigger.type);
        UI.Click("Later");
        Sandbox.Run(0.3f);
        Assert.False(GUI_ScreenManager.instance.IsActiveScreen("Quest_Complete"));
        // Later only puts the hand-in off: the quest is still held and still complete.
        Assert.True(tracker.IsComplete(tracker.GetQuestState(road.guid)!));
    }

    [Fact]
    public void A_chapters_hand_in_counts_every_quest_of_it()
    {
        var fen = QuestDataManager.instance.Quests.Single(quest => quest.id == "chapter_fen");
        Assert.Equal(4, fen.subQuests.Count);
        // One is enough for each step of a chapter, as the (Done) beside every name below
        // confirms.
        QuestAcceptor.OnRequestComplete.Raise(Hold(fen, count: 1));
        Sandbox.Run(0.5f);
        UIDriver.SaveScreen("Quest_Complete_Chapter");
        Assert.All(fen.subQuests, step => Assert.Contains($"{step.Name}(Done)", UIDriver.VisibleTexts));
        // The story's chapters are no more the board's than its ledger is the story's.
        Assert.Contains("A chapter", UIDriver.VisibleTexts);
    }

    [Theory]
    [InlineData("chapter_shore", 3)]
    [InlineData("chapter_fen", 4)]
    public void The_tracker_counts_every_quest_of_a_chapter_above_the_chat(string id, int quests)
    {
        var chapter = QuestDataManager.instance.Quests.Single(quest => quest.id == id);
        // Checked first, so that a change in the tables shows up here and not as a puzzling fault
        // of layout.
        Assert.Equal(quests, chapter.subQuests.Count);
        Hold(chapter, count: 1);
        UIDriver.SaveScreen($"Quest_Tracker_{id}");

        Assert.All(chapter.subQuests, step => Assert.Contains(step.Name, UIDriver.VisibleTexts));
        Assert.Contains("Take your reward", UIDriver.VisibleTexts);
        var shown = UIDriver.Find("TrackedQuest").ScreenRect;
        Assert.False(shown.Overlaps(UIDriver.Find("OpenChat").ScreenRect));
    }

    [Fact]
    public void A_hunt_under_a_chapter_of_four_leaves_the_stage_challenge_clear_beside_them()
    {
        Hold(QuestDataManager.instance.Quests.Single(quest => quest.id == "chapter_fen"), count: 1);
        // Starts a hunt for three red caps towards a worn ring, which puts the ItemChasing panel
        // on the HUD along with the chapter.
        GameManager.MaterialChasing(
            new()
            {
                type = AutoPlayType.Manufacture,
                makeItemguid = RowKeys.GuidOf(typeof(ItemInfo), "worn_ring"),
                collectItemguid = RowKeys.GuidOf(typeof(ItemInfo), "red_cap"),
                collectCount = 3,
            }
        );
        // Shown directly through the node tree, without a stage that sets a challenge.
        UIDriver.Find("InGameHud").Node.FindDescendant("ChallengePanel")!.SetActive(true);
        Sandbox.Run(0.5f);
        UIDriver.SaveScreen("Quest_Tracker_HuntAndChallenge");

        var challenge = UIDriver.Find("ChallengePanel").ScreenRect;
        // The name is passed on as the message, so a failure tells which part the challenge
        // covers.
        Assert.All(
            ["TrackedQuest", "ItemChasing", "potion1", "potion2", "Auto", "OpenChat"],
            name => Assert.False(challenge.Overlaps(UIDriver.Find(name).ScreenRect), name)
        );
    }

    [Fact]
    public void The_stage_challenge_rises_clear_of_three_long_lines_of_chat_and_of_the_quest_above()
    {
        Hold(QuestDataManager.instance.Quests.Single(quest => quest.id == "chapter_fen"), count: 1);
        var hud = UIDriver.Find("InGameHud").Node;
        foreach (var line in new[] { "line1", "line2", "line3" })
        {
            var label = hud.FindDescendant(line)!;
            // All three lines get the same long text, so the chat is measured at its fullest.
            label.Get<Label>()!.Text = "[World] Fennel : Reed-hunt by the well, come along! The word is otter.";
            label.SetActive(true);
        }
        hud.FindDescendant("ChallengePanel")!.SetActive(true);
        Sandbox.Run(0.5f);
        UIDriver.SaveScreen("Quest_Tracker_ChallengeOverChat");

        var challenge = UIDriver.Find("ChallengePanel").ScreenRect;
        Assert.All(
            ["ChatLines", "OpenChat", "TrackedQuest"],
            name => Assert.False(challenge.Overlaps(UIDriver.Find(name).ScreenRect), name)
        );
    }

    [Fact]
    public void Quest_windows_wait_while_a_guide_leads_or_the_tutorial_explains_a_step()
    {
        var road = Story[1];
        // Raising the guide's event is enough to make the quest windows wait; no real guide has to
        // be on the screen.
        Guide_UI.OnShow.Raise(new GuideObject());
        QuestAcceptor.OnExistAutoAcceptQuest.Raise(road);
        Sandbox.Run(0.5f);
        Assert.False(GUI_ScreenManager.instance.IsActiveScreen("Quest_Accept"));
        Guide_UI.OnEnd.Raise();
        Sandbox.Run(0.5f);
        // The offer was not raised again, so it must have been kept while the guide led and opened
        // when the guide ended.
        Assert.True(GUI_ScreenManager.instance.IsActiveScreen("Quest_Accept"));
        UI.Click("Later");
        Sandbox.Run(0.3f);

        // This wait starts with the tutorial's own event but is let go by Guide_Speech.OnEnd, so
        // the two belong together.
        BasicScripts.Tutorial.OnShow.Raise(ETutorialType.TutorialMove);
        QuestAcceptor.OnRequestComplete.Raise(Hold(road, count: 5));
        Sandbox.Run(0.5f);
        Assert.False(GUI_ScreenManager.instance.IsActiveScreen("Quest_Complete"));
        Guide_Speech.OnEnd.Raise();
        Sandbox.Run(0.5f);
        Assert.True(GUI_ScreenManager.instance.IsActiveScreen("Quest_Complete"));
    }

    [Fact]
    public void An_offer_made_again_before_it_is_answered_is_shown_once()
    {
        var road = Story[1];
        QuestAcceptor.OnExistAutoAcceptQuest.Raise(road);
        Sandbox.Run(0.5f);
        // Comes while the first offer is still open. Were it queued, another window would open as
        // soon as Later closes this one.
        QuestAcceptor.OnExistAutoAcceptQuest.Raise(road);
        Sandbox.Run(0.3f);

        UI.Click("Later");
        Sandbox.Run(0.5f);
        Assert.False(GUI_ScreenManager.instance.IsActiveScreen("Quest_Accept"));
    }

    [Theory]
    [InlineData("Quest_Accept", "Later")]
    [InlineData("Quest_Complete", "CompleteQuest")]
    public void A_guide_waits_until_the_quest_window_over_it_is_answered(string screen, string answer)
    {
        var order = GUI_NotificationDisplayOrder.instance!;
        var road = Story[1];
        // The callback gives the window its quest as it opens. No tracker state is needed, since
        // only the window's presence matters here.
        GUI_ScreenManager.instance.OpenScreen(screen, shown => shown.Require<GUIData_Quest>().questInfo = road);
        Sandbox.Run(0.5f);
        // In spite of its name, this gives false while a quest window is open and true once none
        // stands in the way.
        Assert.False(order.CheckOpenningQuestDialog());

        UI.Click(answer);
        Sandbox.Run(0.5f);
        Assert.True(order.CheckOpenningQuestDialog());
    }

    [Fact]
    public void A_quest_told_again_whole_floats_the_count_of_the_step_that_moved_and_no_other()
    {
        // Two steps are needed so that one can move while the other stays still. Kinds left out
        // here are not used for this check even if they have enough steps.
        var quest = QuestDataManager.instance.Quests.First(quest =>
            quest is { showProgressUI: true, subQuests.Count: >= 2 }
            && quest.eQuestType is not (EQuestType.Achievement or EQuestType.Chapter or EQuestType.Pass)
        );
        var (first, second) = (quest.subQuests[0], quest.subQuests[1]);
        // Sets both counts to nothing first, so that the next tellings have something to differ
        // from.
        Tell(quest, 0, 0);
        var progress = Scene
            .Named("GUI_InGame")!
            .Roots.Select(root => root.GetInChildren<GUI_Notification>())
            .First(found => found is not null)!
            .questStatePanel!.Node;

        // The world tells the quest whole each time: first the one step moved, then the other.
        Tell(quest, 1, 0);
        // Kept short, so that the first line is still showing when the second step moves.
        Sandbox.Run(0.1f);
        Tell(quest, 1, 1);
        Sandbox.Run(0.7f);

        // Repeating the first step's count in the last telling must not add a third line. Order
        // sorts the shown texts, so the expected pair is right only while the first step's name
        // sorts before the second's.
        Assert.Equal(
            [$"{first.Name}(1/{first.count})", $"{second.Name}(1/{second.count})"],
            progress.Children.Where(line => line.IsActive).Select(line => line.Require<Label>().Text).Order()
        );
    }

    /// <summary>What the world sends when a step of a held quest moves: the quest whole, every step's count in it.</summary>
    private void Tell(QuestInfo quest, params int[] counts)
    {
        // Counts are matched to steps by position, so there must be one for each step or the index
        // throws. Step uids run from 1 in the same order.
        QuestState told = new()
        {
            uid = 1,
            questGuid = quest.guid,
            tracking = true,
            subQuests =
            [
                .. quest.subQuests.Select(
                    (step, index) => new SubQuestState(step) { uid = index + 1, count = counts[index] }
                ),
            ],
        };
        tracker.ApplyServerData([told], null, initialize: !tracker.initialized, forceRefresh: true);
    }

    /// <summary>
    /// Makes the tracker hold this quest as the tracked one, with the same count on every step, and
    /// returns the state it then keeps. For the Redcaps quest a count of 3 reads as 3 / 5 and 5
    /// completes it. The uid is 1 each time, so a second call for the same quest stands for newer
    /// news of it.
    /// </summary>
    private QuestState Hold(QuestInfo quest, double count)
    {
        QuestState state = new()
        {
            uid = 1,
            questGuid = quest.guid,
            tracking = true,
            subQuests = [.. quest.subQuests.Select(step => new SubQuestState(step) { count = count })],
        };
        tracker.ApplyServerData([state], [], initialize: !tracker.initialized, forceRefresh: true);
        // Tells the HUD which quest to show, and the frames after it let the panel follow before
        // the caller reads the screen.
        QuestAcceptor.OnQuestTracking.Raise(tracker.GetQuestState(quest.guid), quest);
        Sandbox.Run(0.3f);
        return tracker.GetQuestState(quest.guid)!;
    }
}
