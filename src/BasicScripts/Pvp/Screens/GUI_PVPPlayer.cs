namespace BasicScripts;

/// <summary>
/// One side of a match in the HUD: the team's health together, the player's card and a panel for each of the three
/// mains and two strikers, which follow substitutions as the host makes them.
/// </summary>
public sealed class GUI_PVPPlayer : Component
{
    public Image? gaugeHP;
    public Label? textHPRatio;
    public Label? textHP;
    public TextData formatHPRatio = "{0:P2}";
    public Image? gaugeMP;
    public Label? textMPRatio;
    public Label? textMP;
    public TextData formatMPRatio = "{0:P2}";
    public GUIData_PVPUser? pvpUser;
    public GUIData_PVPCharacter? main1;
    public GUIData_PVPCharacter? main2;
    public GUIData_PVPCharacter? main3;
    public GUIData_PVPCharacter? striker1;
    public GUIData_PVPCharacter? striker2;

    private readonly List<Character> characters = [];
    private readonly HashSet<long> playedCharacters = [];
    private Lifetime? binding;

    public PlayController.PlayerPlayData? playerData { get; private set; }

    private IEnumerable<GUIData_PVPCharacter> Panels =>
        new[] { main1, main2, main3, striker1, striker2 }.OfType<GUIData_PVPCharacter>();

    public void SetData(PlayController.PlayerPlayData? data)
    {
        Term();
        if (data is null)
            return;
        playerData = data;
        binding = new Lifetime();
        binding.On(data.OnChangeCharacterPVP, OnChangeCharacterPVP);
        binding.On(data.OnAddCharacterPVP, OnAddCharacterPVP);
        pvpUser?.playerPVPRankData = data.pvpRankData;
        InitCharacters(data.pvpRankData);
        RefreshHP();
    }

    private void InitCharacters(PVPPlayerData? team)
    {
        SetCharacter(main1, team?.main1?.uid ?? 0);
        SetCharacter(main2, team?.main2?.uid ?? 0);
        SetCharacter(main3, team?.main3?.uid ?? 0);
        SetCharacter(striker1, team?.striker1?.uid ?? 0);
        SetCharacter(striker2, team?.striker2?.uid ?? 0);
    }

    public GUIData_PVPCharacter? FindGUICharacter(long uid) =>
        Panels.FirstOrDefault(panel => panel.CharacterUID == uid);

    public double GetMAXHP(long characteruid) =>
        playerData?.syncGroupDataPVP?.characterMaxHPs?.Find(entry => entry.characteruid == characteruid)?.maxHP ?? 0;

    public void SetHP(double ratio, double maxHealth, double currHealth) =>
        Show(gaugeHP, textHPRatio, textHP, formatHPRatio, ratio, maxHealth, currHealth);

    public void SetMP(double ratio, double maxMp, double currMp) =>
        Show(gaugeMP, textMPRatio, textMP, formatMPRatio, ratio, maxMp, currMp);

    /// <summary>
    /// The plain mean of the members' shares of health; a side with no member counted shows an empty gauge rather than
    /// a share of nothing.
    /// </summary>
    public void RefreshHP()
    {
        if (playerData?.pvpRankData is not { } team)
            return;
        var (ratios, most, now, count) = (0.0, 0.0, 0.0, 0);
        foreach (var member in new[] { team.main1, team.main2, team.main3, team.striker1, team.striker2 })
        {
            if (member is null || playerData.playerData.GetCharacter(member.uid) is not { } saved)
                continue;
            var (share, max) = (saved.CurrentHealth, GetMAXHP(member.uid));
            (ratios, most, now, count) = (ratios + share, most + max, now + max * share, count + 1);
        }
        SetHP(count == 0 ? 0 : ratios / count, most, now);
    }

    protected override void OnDisabled()
    {
        Term();
        foreach (var panel in Panels)
            panel.Node.SetActive(true);
    }

    private void SetCharacter(GUIData_PVPCharacter? panel, long uid)
    {
        if (panel is null)
            return;
        if (playerData is null || uid == 0)
        {
            panel.SetData(null, false);
            panel.SetCharacter(null);
            return;
        }
        panel.SetData(playerData.playerData.inventory.Get(uid), playedCharacters.Contains(uid));
        var character = playerData.characterPVP.Find(spawned => spawned.uid == uid);
        panel.SetCharacter(character);
        if (character is not null)
            AddCharacter(character);
    }

    private void AddCharacter(Character character)
    {
        if (characters.Contains(character))
            return;
        binding?.On(character.OnDie, (fallen, _) => RemoveCharacter(fallen));
        binding?.On(character.status.OnChanged, _ => RefreshHP());
        characters.Add(character);
        playedCharacters.Add(character.uid);
    }

    private void RemoveCharacter(Character character)
    {
        characters.Remove(character);
        RefreshHP();
    }

    private void OnAddCharacterPVP(Character character)
    {
        foreach (var panel in Panels.Where(panel => panel.CharacterUID == character.uid))
            panel.SetCharacter(character);
        AddCharacter(character);
    }

    /// <summary>
    /// A striker takes a fallen member's place: the two panels swap their members, so that the fallen one's panel now
    /// follows the striker and the striker's shows the fallen; both say so.
    /// </summary>
    private void OnChangeCharacterPVP(long fallen, long striker)
    {
        var (left, came) = (FindGUICharacter(fallen), FindGUICharacter(striker));
        SetCharacter(left, striker);
        SetCharacter(came, fallen);
        left?.OnChanged();
        came?.OnChanged();
        RefreshHP();
    }

    private void Term()
    {
        binding?.End();
        binding = null;
        characters.Clear();
        playedCharacters.Clear();
        playerData = null;
    }

    private static void Show(
        Image? gauge,
        Label? ratioText,
        Label? valueText,
        TextData format,
        double ratio,
        double max,
        double current
    )
    {
        gauge?.FillAmount = (float)ratio;
        ratioText?.Text = format.Format(ratio);
        // A side's health sums its members' shares of their own maxima, so a tenth is kept.
        var numbers = BigIntegerManager.instance;
        valueText?.Text =
            $"{numbers.ConvertDoubleToString(current, "{0:#,###0.#}")}/{numbers.ConvertDoubleToString(max, "{0:#,###0.#}")}";
    }
}
