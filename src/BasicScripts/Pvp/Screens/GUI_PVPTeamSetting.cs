/*
 * Keeps the team under edit in charSetting, a list parallel to slots in which position p stands at
 * index p - 1. ResetSelect builds that list from the slots and the saved record, and has to run
 * before heroes can be placed. Picks arrive through SelectCharacter and SelectSlot, which either
 * take a hero out, remember the pick in state, or complete the pair through SetCharacter. Changes
 * stay in the editor until ChangeConfirm sends them.
 */
using GameServer_S2C;

namespace BasicScripts;

/// <summary>
/// The team editor: three mains on six places and two strikers, placed by picking a hero and then a place or the other
/// way round. Picking a placed hero or a filled place takes them out. Confirm sends the team; cancel shows the saved one.
/// </summary>
public sealed class GUI_PVPTeamSetting : Component
{
    /// <summary>Holds a second confirmation back until the first is answered.</summary>
    private readonly SendPacketBlockUntilAck confirming = new();

    /// <summary>
    /// Positions count from 1, so the strikers stand at indexes 6 and 7 of charSetting.
    /// </summary>
    public const int SLOT_STRIKER1 = 7;
    public const int SLOT_STRIKER2 = 8;

    private const int MainPlaces = 6;

    /// <summary>
    /// The value names what has been picked already, not what is awaited: in chooseCharacter a hero
    /// is held and a place is still to come.
    /// </summary>
    public enum State
    {
        None,
        chooseCharacter,
        chooseSlot,
    }

    public List<GUI_PVPSettingSlot> slots = [];
    public List<Node> settedSlots = [];
    public Label? textPowerTotal;
    public Label? textLevelAvg;

    public readonly Signal successChange = new();

    private readonly List<GUI_PVPSettingCharacter> characters = [];
    private readonly List<InventoryItem?> charSetting = [];
    private GUI_PVPSettingSlot? selectingSlot;
    private GUI_PVPSettingCharacter? selectingCharacter;

    public State state { get; private set; }

    /// <summary>The team as it stands in the editor, by place from 1.</summary>
    public IReadOnlyList<InventoryItem?> CharSetting => charSetting;

    public void Init()
    {
        state = State.None;
        ResetSelect();
    }

    public void ChangeCancel()
    {
        ResetState();
        ResetSelect();
    }

    /// <summary>A card joins, or says again which hero it now holds.</summary>
    public void RegisterCharacter(GUI_PVPSettingCharacter card)
    {
        if (!characters.Contains(card))
            characters.Add(card);
        // A card can join after the team was laid out, so its mark is taken from charSetting here.
        if (card.CharacterUID != 0 && charSetting.Exists(entry => entry?.uid == card.CharacterUID))
            card.OnSelected();
        else
            card.OnDeselect();
    }

    public void SelectCharacter(GUI_PVPSettingCharacter card)
    {
        switch (state)
        {
            case State.chooseSlot when selectingSlot is not null:
                // The position is worked out before SetCharacter clears selectingSlot. A slot
                // missing from the list gives -1 + 1 = 0, which SetCharacter ignores.
                SetCharacter(slots.IndexOf(selectingSlot) + 1, card);
                break;
            // Picking the held hero again lets go of it.
            case State.chooseCharacter when card == selectingCharacter:
                ResetState();
                break;
            // Another hero takes over as the held one; the state stays, and the places remain open
            // to choose.
            case State.chooseCharacter:
                selectingCharacter?.OnSelectingOther();
                (selectingCharacter = card).OnSelecting();
                break;
            default:
                var placed = charSetting.FindIndex(entry => entry is not null && entry.uid == card.CharacterUID);
                // With nothing held, picking a placed hero empties the place and returns without
                // entering a choosing state.
                if (placed >= 0)
                {
                    charSetting[placed] = null;
                    slots.ElementAtOrDefault(placed)?.OnSelectedCharacter(null, false);
                    card.OnDeselect();
                    Refresh();
                    return;
                }
                (state, selectingCharacter) = (State.chooseCharacter, card);
                slots.ForEach(slot => slot.OnSelectSlot());
                characters.Where(other => other != card).ToList().ForEach(other => other.OnSelectingOther());
                card.OnSelecting();
                break;
        }
    }

    public void SelectSlot(GUI_PVPSettingSlot slot)
    {
        switch (state)
        {
            case State.chooseSlot when slot == selectingSlot:
                ResetState();
                break;
            // The choice moves to another place, and the one held before is shown as not chosen.
            case State.chooseSlot:
                selectingSlot?.OnSelectOtherSlot();
                (selectingSlot = slot).OnSelectSlot();
                break;
            case State.chooseCharacter when selectingCharacter is not null:
                SetCharacter(slots.IndexOf(slot) + 1, selectingCharacter);
                break;
            default:
                var index = slots.IndexOf(slot);
                // A filled place is emptied at once; only an empty one, whose entry is null,
                // becomes the held place.
                if (charSetting.ElementAtOrDefault(index) is { } held)
                {
                    characters.Find(card => card.CharacterUID == held.uid)?.OnDeselect();
                    charSetting[index] = null;
                    slot.OnSelectedCharacter(null, false);
                    Refresh();
                    return;
                }
                (selectingSlot, state) = (slot, State.chooseSlot);
                slots.Where(other => other != slot).ToList().ForEach(other => other.OnSelectOtherSlot());
                slot.OnSelectSlot();
                break;
        }
    }

    /// <summary>
    /// Puts a hero at a place; a hero already placed moves, and whoever stood there leaves the team. A fourth main on an
    /// empty main place is refused.
    /// </summary>
    public void SetCharacter(int position, GUI_PVPSettingCharacter card)
    {
        // Every outcome, a refusal included, ends the choosing, so the next pick starts afresh.
        ResetState();
        var target = position - 1;
        if (target < 0 || target >= charSetting.Count)
            return;
        var index = charSetting.FindLastIndex(entry => entry is not null && entry.uid == card.CharacterUID);
        var mains = charSetting.Take(MainPlaces).Count(entry => entry is { uid: not 0 });
        var isMainPlace = position is not (SLOT_STRIKER1 or SLOT_STRIKER2);
        // Only a move that would add a main is refused. With mains at 1, 2 and 5, the striker from
        // 7 cannot go to 3, as index 6 is no main place; the main at 1 can, since the count stays
        // at three. A filled main place can be taken, as its hero leaves.
        if (isMainPlace && mains >= 3 && index is -1 or >= MainPlaces && charSetting[target] is null)
        {
            ServerBase.ShowErrorMessage(ErrorCode.PVPMust3MainCharacter);
            Log.Info("Main SLot 3 over Character");
            return;
        }
        // The old place is emptied before the target is read, so a hero put back on its own place
        // is not taken for a displaced one and deselected.
        if (index >= 0)
        {
            slots.ElementAtOrDefault(index)?.OnSelectedCharacter(null, false);
            charSetting[index] = null;
        }
        if (charSetting[target] is { } displaced)
            characters.Find(other => other.CharacterUID == displaced.uid)?.OnDeselect();
        charSetting[target] = card.CharacterItem;
        slots.ElementAtOrDefault(target)?.OnSelectedCharacter(card.CharacterItem, false);
        card.OnSelected();
        Refresh();
    }

    /// <summary>Shows the saved team of the player's own record.</summary>
    public void ResetSelect()
    {
        // One null entry for each slot keeps the indexes of the two lists in step.
        charSetting.Clear();
        foreach (var slot in slots)
        {
            slot.Init();
            charSetting.Add(null);
        }
        // The cards are cleared before the saved heroes are placed, since doing it afterwards
        // would wipe the marks that SetCharSetting gives.
        characters.ForEach(card => card.Init());
        if (GameSaveData.instance.rankListData.myPVPRankData?.ToValue<PVPPlayerData>() is { } saved)
        {
            foreach (var main in new[] { saved.main1, saved.main2, saved.main3 }.OfType<PVPCharacterData>())
                SetCharSetting(main.uid, main.position);
            SetCharSetting(saved.striker1?.uid ?? 0, SLOT_STRIKER1);
            SetCharSetting(saved.striker2?.uid ?? 0, SLOT_STRIKER2);
        }
        Refresh();
    }

    /// <summary>
    /// Writes a place directly, without the checks of SetCharacter or a refresh, so the caller
    /// refreshes afterwards. A uid of 0, or one that the inventory lookup does not find, leaves the
    /// place empty.
    /// </summary>
    public void SetCharSetting(long uid, byte position)
    {
        if (charSetting.Count == 0)
            return;
        // Positions out of range are clamped: with eight slots, 0 gives index 0 and 9 gives index
        // 7.
        var index = Math.Min(Math.Max(position - 1, 0), charSetting.Count - 1);
        var item = uid == 0 ? null : API.Game.GroupData?.inventory.Get(uid);
        charSetting[index] = item;
        slots.ElementAtOrDefault(index)?.OnSelectedCharacter(item, true);
        if (item is not null)
            characters.Find(card => card.CharacterUID == uid)?.OnSelected();
    }

    /// <summary>
    /// Drops the held pick and returns slots and cards to their resting look; the placed heroes
    /// stay.
    /// </summary>
    public void ResetState()
    {
        (state, selectingSlot, selectingCharacter) = (State.None, null, null);
        slots.ForEach(slot => slot.SetDefault());
        characters.ForEach(card => card.OnSelectFinish());
    }

    /// <summary>The mean level of the placed heroes, strikers too, and their power together.</summary>
    public void RefreshAVG()
    {
        var placed = charSetting.OfType<InventoryItem>().ToList();
        var levels = placed.Sum(hero => hero.Level);
        // An empty team reads as level 0 and avoids dividing by zero.
        textLevelAvg?.Text = $"Lv.{(placed.Count == 0 ? 0 : levels / placed.Count)}";
        textPowerTotal?.Text = PvpCards.Power(placed.Sum(PvpCards.HeroPower));
    }

    /// <summary>The first markers count the mains; with five, the last two the strikers.</summary>
    public void RefreshSettedSlots()
    {
        var mains = charSetting.Take(MainPlaces).Count(entry => entry is not null);
        // This pass also switches off the strikers' markers, so it has to come before they are
        // lit. Two mains and only the second striker light markers 0, 1 and 4.
        for (var index = 0; index < settedSlots.Count; index++)
            settedSlots[index].SetActive(index < mains);
        if (charSetting.ElementAtOrDefault(SLOT_STRIKER1 - 1) is not null && settedSlots.Count > 3)
            settedSlots[3].SetActive(true);
        if (charSetting.ElementAtOrDefault(SLOT_STRIKER2 - 1) is not null && settedSlots.Count > 4)
            settedSlots[4].SetActive(true);
    }

    /// <summary>Sends the team once it has exactly three mains: the places are the slots', in order.</summary>
    public void ChangeConfirm()
    {
        if (confirming.IsWaiting)
            return;
        // The place is recorded before empty entries are dropped, so heroes at indexes 0, 3 and 4
        // are sent with places 1, 4 and 5.
        var mains = charSetting
            .Take(MainPlaces)
            .Select((hero, index) => (hero, place: (byte)(index + 1)))
            .Where(entry => entry.hero is not null)
            .ToList();
        if (mains.Count != 3)
        {
            ServerBase.ShowErrorMessage(ErrorCode.PVPMust3MainCharacter);
            Log.Info("Main SLot only 3 Character");
            return;
        }
        // An empty striker place is sent as 0, so strikers are not required.
        confirming.WaitAck(
            () =>
                API.Pvp.SetTeam(
                    (mains[0].hero!.uid, mains[0].place),
                    (mains[1].hero!.uid, mains[1].place),
                    (mains[2].hero!.uid, mains[2].place),
                    charSetting.ElementAtOrDefault(SLOT_STRIKER1 - 1)?.uid ?? 0,
                    charSetting.ElementAtOrDefault(SLOT_STRIKER2 - 1)?.uid ?? 0
                ),
            // The answer counts for the editor that is still open, as one that closed hears nothing.
            answer =>
            {
                if (Enabled)
                    OnAck_PVPTeamSetting(answer);
            }
        );
    }

    public void OnAck_PVPTeamSetting(Ack_PVPTeamSetting answer)
    {
        // After any other code no signal is raised, and the places in the editor stay as they are.
        if (answer.err == ErrorCode.OK)
            successChange.Raise();
    }

    private void Refresh()
    {
        RefreshAVG();
        RefreshSettedSlots();
    }
}
