/*
 * Shows one fighter of a match and follows them live. SetData fills in the hero's item and whether
 * they are dead, while SetCharacter attaches to the fighting character, whose status, buff and
 * death signals then drive the gauges, icons and onHit, onLive and onDead. TermCharacter undoes
 * what InitCharacter subscribes to, so the two must stay matched. Disabling the component lets go
 * of the character and the item.
 */
namespace BasicScripts;

/// <summary>
/// One member of a team in a match: the hero, their health and mana, the buffs that show an icon and their skills. It
/// says when they are hit, fall or live.
/// </summary>
public sealed class GUIData_PVPCharacter : Component
{
    public Image? gaugeHP;
    public Image? gaugeMP;
    public Label? textHP;
    public GUIData_Item? guiItem;
    public List<Node> objBuffElement = [];
    public List<GUIData_Item> skillItems = [];

    public readonly Signal onChanged = new();
    public readonly Signal onHit = new();
    public readonly Signal onLive = new();
    public readonly Signal onDead = new();

    /// <summary>
    /// The buffs on show, in order of arrival; each one in the list has Buff_OnEndBuff attached to
    /// its OnEndBuff.
    /// </summary>
    private readonly List<Buff> listActiveBuff = [];
    private Lifetime? following;
    /// <summary>
    /// The health last seen, against which Status_OnChanged detects a hit; 0 means that there is
    /// nothing to compare with.
    /// </summary>
    private double lastHP;

    public InventoryItem? characterItem { get; private set; }
    public Character? character { get; private set; }
    public long CharacterUID => characterItem?.uid ?? 0;

    public void SetData(InventoryItem? charItem, bool dead)
    {
        Node.SetActive(charItem is not null);
        guiItem?.SetInventoryItem(charItem, forceSet: true);
        (dead ? onDead : onLive).Raise();
        characterItem = charItem;
    }

    /// <summary>
    /// The old character is let go before the new one is taken, or its signals would go on moving
    /// this row's gauges. Null shows an empty row.
    /// </summary>
    public void SetCharacter(Character? followed)
    {
        TermCharacter();
        character = followed;
        InitCharacter();
    }

    public void OnChanged() => onChanged.Raise();

    /// <summary>
    /// Once enabled again, the row follows nobody until SetCharacter is called.
    /// </summary>
    protected override void OnDisabled()
    {
        TermCharacter();
        (character, characterItem, lastHP) = (null, null, 0);
    }

    private void InitCharacter()
    {
        if (character is { } followed)
        {
            following = new Lifetime();
            following.On(followed.status.OnChanged, Status_OnChanged);
            following.On(followed.OnBuffStart, (_, buff) => Character_OnBuffStart(buff));
            following.On(followed.OnDie, (_, _) => onDead.Raise());
            Status_OnChanged(followed.status);
            // Buffs that began before the subscription above send no start signal here, so they
            // are gathered by hand.
            foreach (var buff in followed.GetBuffs().Where(buff => buff.buffData is { activeWhenItemEquipped: false }))
                Show(buff);
            lastHP = followed.status.CurrentHealth;
            (followed.status.IsDie ? onDead : onLive).Raise();
        }
        RefreshBuff();
        InitSkills();
        // Also reached without a character: the gauges then drop to 0 and the health text goes
        // blank, so nothing of the previous fighter remains.
        var status = character?.status;
        gaugeHP?.FillAmount = (float)(status?.CurrentHealthRatio ?? 0);
        gaugeMP?.FillAmount = (float)(status?.CurrentMPRatio ?? 0);
        textHP?.Text = HealthText(status);
    }

    private void TermCharacter()
    {
        following?.End();
        following = null;
        // These handlers were added to the buffs directly and not through the Lifetime, so ending
        // it doesn't remove them.
        foreach (var buff in listActiveBuff)
            buff.OnEndBuff.Remove(Buff_OnEndBuff);
        listActiveBuff.Clear();
    }

    private void Status_OnChanged(Status status)
    {
        gaugeHP?.FillAmount = (float)status.CurrentHealthRatio;
        gaugeMP?.FillAmount = (float)status.CurrentMPRatio;
        textHP?.Text = HealthText(status);
        // Health going from 100 to 80 is a hit, and from 80 to 90 is not. A first reading compared
        // with 0 is no hit either.
        if (lastHP > 0 && status.CurrentHealth < lastHP)
            onHit.Raise();
        lastHP = status.CurrentHealth;
    }

    /// <summary>A buff that starts during the match shows only with an icon to show it by.</summary>
    private void Character_OnBuffStart(Buff buff)
    {
        if (buff.buffData is not { activeWhenItemEquipped: false } data || !CheckIconImage(data.buffID))
            return;
        Show(buff);
        RefreshBuff();
    }

    private static bool CheckIconImage(int buffID) =>
        BuffDataManager.instance.GetBuffByID(buffID)?.iconImage is not null;

    private void Show(Buff buff)
    {
        listActiveBuff.Add(buff);
        buff.OnEndBuff.Add(Buff_OnEndBuff);
    }

    /// <summary>
    /// Detaching here as well as in TermCharacter keeps a buff that has ended from calling back
    /// into this row.
    /// </summary>
    private void Buff_OnEndBuff(Buff buff)
    {
        listActiveBuff.Remove(buff);
        buff.OnEndBuff.Remove(Buff_OnEndBuff);
        RefreshBuff();
    }

    private void RefreshBuff()
    {
        // Places are filled from the front. With three places and four buffs the fourth stays
        // listed but unseen, and moves into view when an earlier one ends.
        for (var index = 0; index < objBuffElement.Count; index++)
        {
            // Inactive rows are included because an earlier refresh may have switched this place
            // off, and its row must be found to show a buff again.
            var row = objBuffElement[index].GetInChildren<GUIData_BuffData>(includeInactive: true);
            var shown = index < listActiveBuff.Count && row is not null;
            objBuffElement[index].SetActive(shown);
            if (shown)
                row!.SetBuff(listActiveBuff[index]);
        }
    }

    private void InitSkills()
    {
        if (character is not { } followed)
            return;
        // Each place takes the item that the character has equipped under the same slot name, and
        // its mana cost and cooldown displays are pointed at that character.
        foreach (var slot in skillItems)
        {
            if (followed.equipments.Find(equipment => equipment.slotname == slot.slot)?.item is not { } skill)
                continue;
            slot.SetInventoryItem(skill, forceSet: true);
            slot.Node.GetInChildren<GUIExt_Item_ManaCost>(includeInactive: true)?.SetCharacter(followed);
            slot.Node.GetInChildren<GUIExt_Item_CoolTime>(includeInactive: true)?.SetCharacter(followed);
        }
    }

    /// <summary>A member who has not yet come into the match has no health to tell, rather than none left.</summary>
    private static string HealthText(Status? status)
    {
        if (status is null)
            return "";
        var numbers = BigIntegerManager.instance;
        return $"{numbers.ConvertDoubleToString(status.CurrentHealth, "{0:#,###0}")}/{numbers.ConvertDoubleToString(status.MaxHealth, "{0:#,###0}")}";
    }
}
