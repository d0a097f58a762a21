/*
 * Draws the body of the console's open page; `DescribePage` calls one of these page methods in
 * each frame. A call to `Button` both places the button and reports its press, so a condition
 * placed before it hides the button and one placed after it only guards the press. What must
 * outlast a frame, such as the chosen item type, slots and quest, lives in fields. Item buttons go
 * through the `Send` methods to the server, and the lists read the bag afresh when next drawn.
 * Quest buttons act through the `QuestAcceptor`, while some of the data and key buttons change the
 * client's own objects directly.
 */
using System.Collections.Immutable;
using System.Globalization;

namespace BasicScripts;

public sealed partial class Cheat_UI
{
    private const int PerRow = 4;
    private const float PictureSize = 80;

    private static readonly ImmutableArray<int> Amounts = [1000, 10000, 100000, 1000000, 10000000];
    private static readonly Color Held = new(1, 0.92156863f, 0.015686275f, 1);
    private static readonly Color Done = new(0, 1, 0, 1);

    public EQuestType selected_questtype = EQuestType.Epic;
    public List<QuestInfo> selected_questlist = [];
    public QuestInfo? selected_quest;
    /// <summary>
    /// Starts empty, so the Inventory page lists nothing until a slot type is switched on or "All"
    /// is pressed.
    /// </summary>
    public HashSet<string> selected_slottype = [];

    /// <summary>
    /// Null when there is no inventory; the pages then treat every item as not owned.
    /// </summary>
    private static BasicScripts.Inventory? Bag => API.Bag.inventory;

    private void GoldPage()
    {
        using (Horizontal())
        {
            using (Vertical())
            {
                if (Button("Make 0 Gold"))
                    SendItemSimplePacket("Gold", 0);
                Column("Gold", "Gold");
            }
            using (Vertical())
            {
                if (Button("Make 0 Jewel"))
                {
                    // Jewels are held as three items, so each is emptied in turn; the column below
                    // adds to `Jewel_Free` alone.
                    SendItemSimplePacket("Jewel_Cash", 0);
                    SendItemSimplePacket("Jewel_Service", 0);
                    SendItemSimplePacket("Jewel_Free", 0);
                }
                Column("Jewel", "Jewel_Free");
            }
            using (Vertical())
            {
                if (Button("Make 0 Skill"))
                    SendItemSimplePacket("Matrrial_Skill_Level", 0);
                Column("Skill", "Matrrial_Skill_Level");
            }
        }

        void Column(string name, string id)
        {
            // A press on "1000 Gold" sends the id "Gold" with a count of 1000; the name serves
            // only the label.
            foreach (var amount in Amounts)
            {
                if (Button($"{amount} {name}"))
                    SendItemSimplePacket(id, amount);
            }
        }
    }

    private void ItemPage()
    {
        using (Horizontal())
        {
            using (Scroll(200, pageSize.Y))
            {
                foreach (var type in Enum.GetValues<ItemInfo.ItemType>())
                {
                    // The type is tested before `Button` is called, so pets and NPCs get no button
                    // at all.
                    if (type is ItemInfo.ItemType.Pet or ItemInfo.ItemType.NPC || !Button(type.ToString()))
                        continue;
                    // A search text overrides the type in the list's filter, so it is emptied for
                    // the chosen type to take effect.
                    inputFiled?.Text = "";
                    eItemType = type;
                }
            }
            var search = inputFiled?.Text ?? "";
            // With a search text the first filter goes by name across types, minding upper and
            // lower case, and leaves out items with no name. The query runs only when `Rows` walks
            // it.
            var listed = ItemManager
                .instance.Iteminfos.Where(info =>
                    search == "" ? info.type == eItemType : info.Name != "" && info.Name.Contains(search)
                )
                .Where(info => eItemType != ItemInfo.ItemType.Character || info.equipSlot == "character");
            // The smaller size wins: with the defaults, 900 - 200 = 700 wide and 520 high, since
            // `itemEditorSize` is far larger.
            using (Scroll(Math.Min(itemEditorSize.X, pageSize.X - 200), Math.Min(itemEditorSize.Y, pageSize.Y)))
                Rows(listed, ItemBox);
        }
    }

    private void ItemBox(ItemInfo info)
    {
        var owned = Bag?.FirstOf(info.guid);
        Label(info.Name);
        Picture(new ItemSimple(info.guid, 1).Image, PictureSize, "no image");
        Label(CountLine(owned));
        var addable =
            info.type is not (ItemInfo.ItemType.Skill or ItemInfo.ItemType.Group or ItemInfo.ItemType.Achievement);
        // A character or proficiency can be added only while none is owned; other addable types
        // can be added again and again.
        if (
            addable
            && (owned is null || info.type is not (ItemInfo.ItemType.Character or ItemInfo.ItemType.Proficiency))
        )
        {
            if (Button("Add"))
                SendItemAdd(info.guid, 1, LevelOf(info), GradeOf(info), 0);
            // Only stackable items get the bulk buttons, and these send level 1 and grade 1
            // whatever fixed values the item has.
            foreach (var more in info.stackable ? [100, 1000, 10000] : Array.Empty<int>())
            {
                if (Button($"Add + {more}"))
                    SendItemAdd(info.guid, more, 1, 1, 0);
            }
        }
        if (owned is not null)
            Growth(owned, (owned.Level + 1) % 256, withEnhancement: false);
    }

    /// <summary>
    /// The buttons that grow an owned item. The item list wraps the next level past 255 to 0, which the world refuses
    /// as no level; the inventory list asks for the level above, which only an item whose range reaches it takes.
    /// </summary>
    private void Growth(InventoryItem item, int nextLevel, bool withEnhancement)
    {
        // `SendItemLevelUp` sends nothing for a level above the item's `MaxLevel`, so at the top
        // of its range the button stays but a press has no effect.
        if (Button("LevelUp"))
            SendItemLevelUp(item, nextLevel);
        // The grade wraps in both lists, 255 going to 0; a grade above `MaxGrade` is dropped
        // before sending.
        if (Button("GradeUp"))
            SendItemGradeUp(item, (item.grade + 1) % 256);
        // Sends a tenth of what the level needs, so 50 for a `levelup_exp` of 500, with level,
        // grade, enhancement and tier as they are.
        if (Button("Add Exp 10%"))
            SendItemExp(item, 0.1 * item.levelup_exp);
        // `SendItemEnhancementUp` sends only for a developer and an item without random stats.
        if (withEnhancement && Button("EnhancementUp"))
            SendItemEnhancementUp(item, item.enhancement + 1);
        if (Button("Remove"))
            SendItemRemove(item);
    }

    private static string CountLine(InventoryItem? owned)
    {
        if (owned is null)
            return "0/0";
        // Takes the first level-up price that is not gold. With 30 owned and prices of 500 Gold
        // and 12 of a material, the line reads "30/12"; at the highest level, or with gold as the
        // only price, it ends in 0.
        var material =
            !owned.IsMaxLevel && owned.levelup_prices.Find(price => price.iteminfo?.id != "Gold") is { } price
                ? price.count
                : 0;
        return string.Format(CultureInfo.InvariantCulture, "{0}/{1}", owned.Count, material);
    }

    private void DataPage()
    {
        using (Vertical())
        {
            var save = GameSaveData.instance;
            // This button and the next edit the client's `GameSaveData` directly instead of going
            // through `API.Developer`.
            if (Button("Remove Stage Clear Data"))
                save.dungeonClearDatas.Clear();
            if (Button("Set All Stage Cleared"))
            {
                foreach (var dungeon in DungeonData.instance.Dungeons)
                    save.SetDungeonClearData(
                        new DungeonClearData
                        {
                            dungeon_guid = dungeon.name,
                            star_count = 1,
                            clear_time = 180,
                        }
                    );
            }
            // Resets the first acceptor found in the scene; with none there, the press does
            // nothing.
            if (Button("Reset Achievement Data"))
                Scene.FindComponents<QuestAcceptor>().FirstOrDefault()?.Reset();
            // The page keeps its place for it, though the world has no cheat that sets every achievement done.
            Button("Set All Achievement Done");
            if (Button("Attendance Day Shift"))
                API.Attendance.States.ForEach(attendance => API.Attendance.Shift(attendance.attendanceGuid));
        }
    }

    private void GuidePage()
    {
        using (Scroll(pageSize.X, pageSize.Y))
        {
            foreach (var guide in DialogDataManager.instance.guides.Values)
            {
                if (!Button(guide.name))
                    continue;
                // Sent before the guide opens, so the back step meets the windows as they stand
                // and not the new guide.
                GUISceneManager.instance.OnGameEventMessage(GUISceneManager.msgBackProcess);
                Guide_UI.ShowByGuid(guide.guid);
            }
        }
    }

    private void InventoryPage()
    {
        using (Horizontal())
        {
            // Several slots may share a type, so `Distinct` leaves one toggle for each.
            var types = ItemManager.instance.equipSlotTypes.Select(slot => slot.type).Distinct().ToList();
            using (Scroll(200, pageSize.Y))
            {
                if (Button("All"))
                    selected_slottype = [.. types];
                if (Button("None"))
                    selected_slottype.Clear();
                foreach (var type in types)
                {
                    var on = selected_slottype.Contains(type);
                    // `Toggle` returns the state after this frame's input. When it differs from
                    // the stored one, `Add` succeeds for a type that was off; for one that was on
                    // it returns false, and the type is removed.
                    if (Toggle(on, type) != on && !selected_slottype.Add(type))
                        selected_slottype.Remove(type);
                }
            }
            // Filtered after the toggles are handled, so a switch shows in the same frame.
            var held = (Bag?.items ?? []).Where(item => selected_slottype.Contains(item.Definition.equipSlot));
            using (Scroll(pageSize.X - 200, pageSize.Y))
                Rows(held, InventoryBox);
        }
    }

    private void InventoryBox(InventoryItem item)
    {
        Label(string.Format(CultureInfo.InvariantCulture, "{0} (Lv.{1})", item.Definition.Name, item.Level));
        Picture(item.Image, PictureSize, "no image");
        Label(CountLine(item));
        Growth(item, item.Level + 1, withEnhancement: true);
        // The same test as in `SendUpdateTier` and `SendItemTierUp`, made here so that no button
        // appears which they would ignore.
        if (!API.Game.IsDeveloper || item.Definition.randomstatgroupid == "")
            return;
        if (Button("Reroll Lines"))
            SendUpdateTier(item, StatisticType.TypeMax);
        // The tier tables may set no tier beyond the first; then there is no button to raise one.
        if (item.tier < TierDataManager.instance.GetMaxTier() && Button("TierUp"))
            SendItemTierUp(item, (byte)(item.tier + 1));
    }

    private void CheatKeyPage()
    {
        using (Scroll(400, 320))
        {
            var status = GameManager.character?.status;
            // `Button` comes first, so it is drawn even with no character; the press then does
            // nothing.
            if (Button("Die") && status is not null)
            {
                status.CurrentHealth = 0;
                status.DieSync(false);
            }
            if (Button("HPDecrease") && status is not null)
                status.CurrentHealth /= 2;
        }
    }

    private void QuestPage()
    {
        var tracker = QuestAcceptor.instance;
        using (Horizontal())
        {
            using (Scroll(200, pageSize.Y))
            {
                foreach (var type in Enum.GetValues<EQuestType>().Where(type => type != EQuestType.All))
                {
                    if (!Button(type.ToString()))
                        continue;
                    selected_questtype = type;
                    // The list is fetched on the press and kept, not fetched each frame;
                    // `selected_quest` stays as it was until another quest is pressed.
                    selected_questlist = QuestDataManager.instance.GetQuestList(type);
                }
            }
            using (Scroll(300, pageSize.Y))
            {
                foreach (var quest in selected_questlist)
                {
                    // A quest in hand is tinted `Held` even if it is also completed; without a
                    // tracker all keep the plain tint.
                    Tint =
                        tracker?.HasQuest(quest.guid) == true ? Held
                        : tracker?.IsCompleted(quest.guid) == true ? Done
                        : c_content;
                    if (Button(quest.Name))
                        selected_quest = quest;
                    // The tint holds for whatever is drawn next, so it is put back after each
                    // button.
                    Tint = c_content;
                }
            }
            if (tracker is not null && selected_quest is { } selected)
            {
                using (Vertical())
                    QuestActions(tracker, selected);
            }
        }
    }

    private void QuestActions(QuestAcceptor tracker, QuestInfo quest)
    {
        var epics = QuestDataManager.instance.GetEpicQuestList();
        // -1 for a quest outside the epic list, which hides the "After" and "Before" buttons.
        var place = epics.IndexOf(quest);
        if (tracker.HasQuest(quest.guid))
        {
            if (Button("Reject Quest"))
                tracker.Dev_RejectQuest(quest.guid);
            if (Button("Complete Quest"))
                tracker.Dev_ForceCompleteQuest(quest.guid);
            if (Button("Complete SubQuest"))
                tracker.Dev_ForceSubQuestComplete(quest.guid);
            // A quest in hand ends here, so "Accept Quest" is offered only for one that is not.
            return;
        }
        if (tracker.IsCompleted(quest.guid))
        {
            if (Button("Reset Completed"))
                tracker.Dev_SetUncompleted(quest.guid);
            if (quest.eQuestType == EQuestType.Epic && place >= 0 && Button("Reset Completed After"))
            {
                // Skips the chosen quest too: at place 2 of 5, those at 3 and 4 are undone. Quests
                // neither held nor completed are left alone.
                foreach (var later in epics.Skip(place + 1))
                {
                    if (tracker.HasQuest(later.guid))
                        tracker.Dev_RejectQuest(later.guid);
                    else if (tracker.IsCompleted(later.guid))
                        tracker.Dev_SetUncompleted(later.guid);
                }
            }
        }
        else
        {
            if (Button("Set Completed"))
                tracker.Dev_SetCompleted(quest.guid);
            if (quest.eQuestType == EQuestType.Epic && place >= 0 && Button("Set Completed Before"))
            {
                // The latest first: a quest done makes the next one due, which would otherwise be taken, with its
                // conversation, only to be set done a moment later.
                foreach (
                    var earlier in epics.Take(place).Reverse().Where(earlier => !tracker.IsCompleted(earlier.guid))
                )
                {
                    // A quest in hand is finished through the tracker's force-complete; one never
                    // taken is only marked completed.
                    if (tracker.HasQuest(earlier.guid))
                        tracker.Dev_ForceCompleteQuest(earlier.guid);
                    else
                        tracker.Dev_SetCompleted(earlier.guid);
                }
            }
        }
        if (Button("Accept Quest"))
            tracker.Dev_AcceptQuest(quest.guid);
    }

    /// <summary>Lays things out four to a row, each in a box of its own.</summary>
    private void Rows<T>(IEnumerable<T> things, Action<T> box)
    {
        // Ten things make rows of 4, 4 and 2.
        foreach (var row in things.Chunk(PerRow))
        {
            using (Horizontal())
            {
                foreach (var thing in row)
                {
                    using (Vertical(boxed: true))
                        box(thing);
                }
            }
        }
    }
}
