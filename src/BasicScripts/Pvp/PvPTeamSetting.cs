using Vorlake.MVVM;

namespace Vorlake.ViewModel;

/// <summary>
/// The team for the ring as views edit it: eight places, of which three of the first six hold the mains and the last
/// two the strikers, the player's heroes under an attribute filter, and the team's power. Tapping a place and then a
/// hero, or a hero and then a place, puts the hero there; a new main or striker beyond the count sends home whoever of
/// that kind was placed first.
/// </summary>
public sealed class PvPTeamSetting : Vorlake.MVVM.ViewModel
{
    public const int SLOT_STRIKER1 = 7;
    public const int SLOT_STRIKER2 = 8;

    private const int MainPlaces = 6;

    public enum State
    {
        None,
        ChooseCharacter,
        ChooseSlot,
    }

    public sealed class SlotData(int position)
    {
        public enum SlotState
        {
            Default,
            NeedToSelectSlot,
            NeedToSelectCharacter,
            Disabled,
        }

        public InventoryItem? character { get; set; }
        public SlotState State { get; set; }
        public int Position { get; } = position;
        public bool IsStriker => Position >= SLOT_STRIKER1;
    }

    public sealed class Character(PvPTeamSetting parent)
    {
        public enum State
        {
            None,
            Selecting,
            SlotSelecting,
            SlotSelectingForOther,
        }

        private readonly PvPTeamSetting _parent = parent;

        public InventoryItem Item { get; init; } = null!;
        public CharacterInfo Info { get; init; } = null!;
        public State CurrentState { get; set; }
        public bool IsParty => _parent._equipedCharacters.Contains(Item);
    }

    /// <summary>The record whose team is edited; the screen names the player's own.</summary>
    public PvPRankingData? baseData;

    private State _state;
    private InventoryItem[] _equipedCharacters = [];

    /// <summary>Whether a team sent is still waiting for its answer.</summary>
    private bool applying;

    public SlotData[] Slots { get; } = new SlotData[SLOT_STRIKER2];
    public Character[] Characters { get; set; } = [];
    public HashSet<CharacterAttribute> CharacterAttributeFilter { get; } = [];
    public double Power { get; set; }
    public int SelectedPosition { get; set; } = -1;
    public long SelectedCharacterUid { get; set; }

    public State state
    {
        get => _state;
        set
        {
            SetField(ref _state, value);
            RefreshCharacterStates();
            RefreshSlotDatas();
        }
    }

    public int MainSlotedCount => Slots.Take(MainPlaces).Count(slot => slot?.character is not null);
    public int StrikerCount => Slots.Skip(MainPlaces).Count(slot => slot?.character is not null);
    public bool HasNoFilter => CharacterAttributeFilter.Count == 0;
    public bool HasPaperFilter => CharacterAttributeFilter.Contains(CharacterAttribute.Moon);
    public bool HasScissorFilter => CharacterAttributeFilter.Contains(CharacterAttribute.Sun);
    public bool HasRockFilter => CharacterAttributeFilter.Contains(CharacterAttribute.Star);

    /// <summary>The mean level of the placed heroes, strikers too; nought for none.</summary>
    public int AverageLevel =>
        Slots.Select(slot => slot?.character).OfType<InventoryItem>().ToList() is { Count: > 0 } placed
            ? placed.Sum(hero => hero.Level) / placed.Count
            : 0;

    protected override async Task Initialize()
    {
        for (var index = 0; index < Slots.Length; index++)
            Slots[index] = new(index + 1);
        if (baseData is null)
            return;
        await Wait.Until(() => baseData.IsInitialized || IsDestroyed);
        RefreshCharacters();
        SetCurrentSetting();
    }

    public void RefreshCharacters() =>
        Characters = [
            .. PvpTeams
                .Heroes(CharacterAttributeFilter)
                .Select(hero => new Character(this) { Item = hero.Item, Info = hero.Info }),
        ];

    public void ToggleFilter(CharacterAttribute attribute)
    {
        if (!CharacterAttributeFilter.Remove(attribute))
            CharacterAttributeFilter.Add(attribute);
        RefreshCharacters();
        OnPropertyChanged(nameof(Characters));
    }

    public void ClearFilter()
    {
        CharacterAttributeFilter.Clear();
        RefreshCharacters();
        OnPropertyChanged(nameof(Characters));
    }

    /// <summary>Places the saved team: the mains where they stood, the strikers on their two places in order.</summary>
    public void SetCurrentSetting()
    {
        if (baseData?.PlayerData is { } saved)
        {
            foreach (var main in new[] { saved.main1, saved.main2, saved.main3 }.OfType<PVPCharacterData>())
                SetSlot(main.position, main.uid);
            if (saved.striker1 is { } first)
                SetSlot(SLOT_STRIKER1, first.uid);
            if (saved.striker2 is { } second)
                SetSlot(SLOT_STRIKER2, second.uid);
        }
        OnPropertyChanged(nameof(Slots));
    }

    public void ResetSlots()
    {
        state = State.None;
        foreach (var slot in Slots)
            (slot.character, slot.State) = (null, SlotData.SlotState.Default);
        _equipedCharacters = [];
        SetCurrentSetting();
        OnPropertyChanged(nameof(Slots));
    }

    public void SelectSlot(int position)
    {
        if (SlotAt(position) is not { } slot)
            return;
        if (state == State.ChooseSlot)
        {
            SetSlot(position, SelectedCharacterUid);
            state = State.None;
        }
        else if (slot.character is null)
        {
            SelectedPosition = position;
            state = State.ChooseCharacter;
        }
        else
        {
            slot.character = null;
            state = State.None;
        }
    }

    public void SelectCharacter(long characterUid)
    {
        switch (state)
        {
            case State.ChooseSlot when characterUid == SelectedCharacterUid:
                SelectedCharacterUid = 0;
                state = State.None;
                break;
            case State.ChooseSlot:
                SelectedCharacterUid = characterUid;
                state = State.ChooseSlot;
                break;
            case State.ChooseCharacter:
                if (SlotAt(SelectedPosition) is { character: not null } held)
                    held.character = null;
                else
                    SetSlot(SelectedPosition, characterUid);
                state = State.None;
                break;
            default:
                SelectedCharacterUid = characterUid;
                state = State.ChooseSlot;
                break;
        }
    }

    /// <summary>
    /// One placement. A hero already placed moves and nobody else leaves; otherwise a main on an empty place beyond three,
    /// or a striker beyond two, sends home the first of that kind placed. Whoever stood on the place leaves.
    /// </summary>
    public void SetSlot(int position, long uid)
    {
        if (SlotAt(position) is not { } target)
            return;
        if (uid != 0 && Array.Find(Slots, slot => slot.character?.uid == uid) is { } placed)
            placed.character = null;
        else if (position < SLOT_STRIKER1)
        {
            if (target.character is null)
                while (MainSlotedCount >= 3 && FirstPlaced(slot => !slot.IsStriker) is { } first)
                    first.character = null;
        }
        else
            while (StrikerCount >= 2 && FirstPlaced(slot => slot.IsStriker) is { } first)
                first.character = null;
        target.character = uid == 0 ? null : API.Bag.GetItem(uid);
        _equipedCharacters = [.. Slots.Select(slot => slot.character).OfType<InventoryItem>()];
        Power = _equipedCharacters.Sum(BasicScripts.PvpCards.HeroPower);
    }

    public void RefreshCharacterStates()
    {
        foreach (var hero in Characters)
            hero.CurrentState = state switch
            {
                State.ChooseCharacter => Character.State.Selecting,
                State.ChooseSlot when hero.Item.uid == SelectedCharacterUid => Character.State.SlotSelecting,
                State.ChooseSlot => Character.State.SlotSelectingForOther,
                _ => Character.State.None,
            };
        OnPropertyChanged(nameof(Characters));
    }

    public void RefreshSlotDatas()
    {
        foreach (var slot in Slots)
            slot.State = state switch
            {
                State.ChooseSlot => SlotData.SlotState.NeedToSelectSlot,
                State.ChooseCharacter when slot.Position == SelectedPosition => SlotData
                    .SlotState
                    .NeedToSelectCharacter,
                State.ChooseCharacter => SlotData.SlotState.Disabled,
                _ => SlotData.SlotState.Default,
            };
        OnPropertyChanged(nameof(Slots));
    }

    /// <summary>
    /// Sends the team once three mains stand; fewer send nothing. The world's answer is shown by the connection, and the
    /// player's own record takes the saved team from it.
    /// </summary>
    public async Task Apply()
    {
        var mains = Slots.Take(MainPlaces).Where(slot => slot.character is not null).ToList();
        var strikers = Slots.Skip(MainPlaces).Where(slot => slot.character is not null).ToList();
        // A second press while the first waits for its answer sends nothing more.
        if (mains.Count < 3 || applying)
            return;
        applying = true;
        try
        {
            await API.Pvp.SetTeam(
                (mains[0].character!.uid, (byte)mains[0].Position),
                (mains[1].character!.uid, (byte)mains[1].Position),
                (mains[2].character!.uid, (byte)mains[2].Position),
                strikers.ElementAtOrDefault(0)?.character?.uid ?? 0,
                strikers.ElementAtOrDefault(1)?.character?.uid ?? 0
            );
        }
        finally
        {
            applying = false;
        }
    }

    private SlotData? SlotAt(int position) => position is >= 1 and <= SLOT_STRIKER2 ? Slots[position - 1] : null;

    /// <summary>The first of the last placement's team who still stands on a place of the kind.</summary>
    private SlotData? FirstPlaced(Predicate<SlotData> kind) =>
        _equipedCharacters
            .Select(hero => Array.Find(Slots, slot => slot.character == hero && kind(slot)))
            .FirstOrDefault(slot => slot is not null);
}
