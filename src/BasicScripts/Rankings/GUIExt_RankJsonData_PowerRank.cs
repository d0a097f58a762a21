/*
 * Writes a power ranking entry into the row's labels, weapon slot and marks whenever the holder's
 * entry changes. The place comes from the entry itself, while name, power, level, floor and weapon
 * come from the record decoded out of it. One of the two rank events is raised on each change,
 * whether or not there is a record.
 */
namespace BasicScripts;

/// <summary>A row of the power ranking: place, name, the power of the team, the lead's level, the tower's floor and the weapon.</summary>
public sealed class GUIExt_RankJsonData_PowerRank : GUIExt_RankJsonData_Base
{
    public Label? rankText;
    public TextData rankTextFormat = "{0}";
    public Label? nicknameText;
    public TextData nicknameTextFormat = "{0}";
    public Label? combatpowerText;
    public TextData combatpowerTextFormat = "{0}";
    public Label? levelText;
    public TextData levelTextFormat = "{0}";
    public Label? floorText;
    public TextData floorTextFormat = "{0}";
    public GUIData_Item? weaponItem;
    public readonly Signal hasWeaponItemSimple = new();
    public readonly Signal notHasWeaponItemSimple = new();
    public readonly Signal MyRankEvent = new();
    public readonly Signal OtherRankEvent = new();
    public List<GUIData_RankingReward.ActiveObject> activeObjects = [];
    public int offset;

    protected override void OnDataChanged()
    {
        // Decoded also gives null for malformed JSON, so an unreadable score is treated like a
        // missing entry.
        if (RankJsonData is not { } entry || Decoded<PowerRankData>() is not { } row)
        {
            foreach (var text in new[] { nicknameText, rankText, combatpowerText, levelText })
                text?.Text = "";
            OtherRankEvent.Raise();
            return;
        }
        Write(nicknameText, nicknameTextFormat, RichText.Escape(row.nickname));
        Write(rankText, rankTextFormat, entry.rank);
        Write(
            combatpowerText,
            combatpowerTextFormat,
            BigIntegerManager.instance.ConvertDoubleToString(row.power, "{0:#,###0.#}")
        );
        Write(levelText, levelTextFormat, row.character1?.characterLevel ?? 0);
        Write(floorText, floorTextFormat, row.challengeModeClearLastFloor);
        // Floor 0 hides the label, and a later row with a floor shows it again.
        floorText?.Node.SetActive(row.challengeModeClearLastFloor != 0);
        // A row without a weapon slot raises the "not has" signal even if the player holds a
        // weapon.
        if (weaponItem is not null && row.equipItem is { } weapon)
        {
            weaponItem.SetItemSimple(weapon);
            hasWeaponItemSimple.Raise();
        }
        else
            notHasWeaponItemSimple.Raise();
        (guidata.isMyRank ? MyRankEvent : OtherRankEvent).Raise();
        // With an offset of -1, rank 3 is matched as 2.
        activeObjects.ForEach(rule => rule?.Apply(entry.rank + offset));
    }
}
