namespace BasicScripts;

/// <summary>The icons of the buffs on the player's character, each draining as its time runs out.</summary>
public sealed class GUI_BuffList : LocalCharacterView
{
    /// <summary>The pattern of one icon; it carries a <see cref="GUIData_BuffData"/>.</summary>
    public Node objBuffElement = null!;
    public Node contentPanel = null!;
    public int displayCount = 10;

    private readonly List<Buff> listActiveBuff = [];
    private readonly List<GUIData_BuffData> rows = [];

    private int ShownCount => Math.Min(listActiveBuff.Count, displayCount);

    public void UpdateBuff()
    {
        while (rows.Count < ShownCount)
            rows.Add(objBuffElement.Clone(contentPanel).Require<GUIData_BuffData>());

        for (var i = 0; i < rows.Count; i++)
        {
            var buff = i < ShownCount ? listActiveBuff[i] : null;
            rows[i].Node.SetActive(buff is { buffData.activeWhenItemEquipped: false });
            if (buff is not null)
                rows[i].SetBuff(buff);
        }
    }

    protected override void Follow(Character character, Lifetime whileFollowed)
    {
        whileFollowed.On(character.OnBuffStart, (_, buff) => SetActiveBuff(buff));
        whileFollowed.On(character.OnBuffUpdate, UpdateBuff);
        whileFollowed.AtEnd(() => listActiveBuff.ToList().ForEach(Remove));
        foreach (var buff in character.GetBuffs().OrderBy(buff => buff.buffData?.order ?? 0))
            SetActiveBuff(buff);
    }

    protected override void OnFrame() => UpdateBuffTime();

    /// <summary>Drains each icon's fill and counts its seconds down, without building rows again.</summary>
    public void UpdateBuffTime()
    {
        for (var i = 0; i < ShownCount; i++)
        {
            var buff = listActiveBuff[i];
            var isTimed = buff.LifeTime > 0;
            rows[i].TimeRate = isTimed ? buff.RemainTime / buff.LifeTime : 1;
            rows[i].CountDown = isTimed ? buff.RemainTime : -1;
        }
    }

    /// <summary>Lists a buff that has an icon, until it ends.</summary>
    public void SetActiveBuff(Buff buff)
    {
        if (!IsListed(buff) || listActiveBuff.Contains(buff))
            return;

        buff.OnEndBuff.Add(Remove);
        listActiveBuff.Add(buff);
        UpdateBuff();
    }

    /// <summary>Buffs with an icon, but for those that their table keeps off the list (a potion's brief glow).</summary>
    private static bool IsListed(Buff buff) => buff.buffData is { hideClientBuffList: false, iconImage: not null };

    private void Remove(Buff buff)
    {
        buff.OnEndBuff.Remove(Remove);
        listActiveBuff.Remove(buff);
        UpdateBuff();
    }
}
