/*
 * Ties the window to one run of the guild dungeon. Init drops whatever an earlier run left
 * subscribed, then follows the rule's result, shows the boss now or when it spawns, and binds each
 * panel to the hero of its slot. Select is the one path by which control changes, whether from
 * Init, a slot's press or a death. The watched dictionary keeps each hero's death handler so that
 * Dispose can take it off again.
 */
namespace BasicScripts;

/// <summary>
/// Over the guild dungeon's fight: the bell's panel, a panel for each hero of the line-up that takes control of her
/// when pressed, the result when the world has judged the run, and the way back out.
/// </summary>
public sealed class GUIWindow_GuildDungeonMainUI : GUIWindow_Base<GUIWindow_GuildDungeonMainUI>
{
    public GuildDungeonCharacterInfo? bossInfo;
    public GuildDungeonCharacterInfo? selectionCharacter;
    public List<GuildDungeonCharacterInfo> guildDungeonCharacterInfos = [];

    public Label? resultBossDamage;
    public Label? totalDamage;
    public Label? myTotalDamage;
    public Label? currentLevel;
    public string resultDamageFormat = "{0:N0}";
    public string totalDamgeFormat = "{0:N0}";
    public string myTotalDamgeFormat = "{0:N0}";
    public string currentLevelFormat = "{0}";

    public readonly Signal DungeonResultEvent = new();
    public readonly Signal DungeonClear = new();
    public readonly Signal DungeonFailed = new();

    private readonly Lifetime following = new();
    private readonly Lifetime awaitingBoss = new();
    private readonly Dictionary<Character, Action<Character, Character?>> watched = [];

    public GameRuleGuildDungeon? gameRule { get; private set; }

    public const string ScreenName = "GuildDungeon_MainUI";

    public static Task<GUIWindow_GuildDungeonMainUI> Show(GameRuleGuildDungeon rule) =>
        Show(ScreenName, window => window.Init(rule), waitForClose: true);

    public void Init(GameRuleGuildDungeon rule)
    {
        // Must come before the assignment below, since Dispose also sets gameRule to null.
        Dispose();
        gameRule = rule;
        following.On(rule.DungeonResultEvent, ShowResult);
        if (rule.bossMonster is { } boss)
            bossInfo?.Show(boss);
        else
            awaitingBoss.On(
                rule.SpawnBossMonster,
                spawned =>
                {
                    // Only the first spawn is taken; ending the subscription keeps a later one
                    // from replacing the boss shown.
                    awaitingBoss.End();
                    bossInfo?.Show(spawned);
                }
            );

        foreach (var panel in guildDungeonCharacterInfos)
        {
            // A slot without a hero in the rule, or a panel without a character, is left unbound
            // and gets no death handler.
            if (rule.Characters.GetValueOrDefault(panel.slotName) is not { } hero || panel.character is null)
                continue;
            // The delegate is kept in a variable because the same instance must be handed to
            // Remove later.
            Action<Character, Character?> died = (dead, _) => OnCharacterDie(dead);
            watched[hero] = died;
            hero.OnDie.Add(died);
            panel.Show(hero);
        }
        // Control starts with the first panel, in list order, that holds a hero.
        if (guildDungeonCharacterInfos.Find(panel => panel.Hero is not null) is { } first)
            Select(first);
    }

    /// <summary>Takes control of the hero of a slot; nothing happens for a slot without a panel.</summary>
    public void SelectCharacter(string slotName)
    {
        if (guildDungeonCharacterInfos.Find(panel => panel.slotName == slotName) is { } panel)
            Select(panel);
    }

    public void ReturenToTown() =>
        MessageBoxNormal.ShowYesNo(
            Texts.Get("Notice"),
            Texts.Get("PartyDungeonExit_Desc"),
            API.Game.ReturnToBackUpPosition
        );

    /// <summary>Back to where the member stood before going down, once the run has been judged.</summary>
    public void GoBackUp() => API.Game.ReturnToBackUpPosition();

    public void Dispose()
    {
        following.End();
        awaitingBoss.End();
        foreach (var (hero, died) in watched)
            hero.OnDie.Remove(died);
        watched.Clear();
        gameRule = null;
    }

    protected override void OnDestroyed() => Dispose();

    private void Select(GuildDungeonCharacterInfo panel)
    {
        if (panel.Hero is not { } hero)
            return;
        // Cleared before the hand-over, so that a skill request set earlier does not carry over
        // into the player's control.
        hero.IsReqUseSkill = false;
        GameManager.Current?.SetCharacter(hero);
        selectionCharacter?.Show(hero, panel.Item);
        // Every panel is told, so the one selected before loses its mark as the new one gains it.
        foreach (var other in guildDungeonCharacterInfos)
            other.Selected(other == panel);
    }

    /// <summary>When the hero in control falls, control passes to the last of the line-up who still stands.</summary>
    private void OnCharacterDie(Character dead)
    {
        // The handler goes at the first death, which also leaves Dispose nothing to remove for
        // this hero.
        if (watched.Remove(dead, out var died))
            dead.OnDie.Remove(died);
        guildDungeonCharacterInfos.Find(panel => panel.Hero == dead)?.Fallen();
        // The death of a hero who is not in control marks her panel as fallen but leaves control
        // where it is.
        if (GameManager.character?.guid != dead.guid)
            return;
        // The loop does not stop at a match: if the first and third panels still stand, both are
        // selected in turn and the third keeps control. If none stands, control is not moved.
        foreach (var panel in guildDungeonCharacterInfos)
        {
            if (panel.Hero is { IsDie: false } && panel.Item is not null)
                Select(panel);
        }
    }

    /// <summary>
    /// The general result signal goes out before the labels are written, the clear or failed one
    /// after, so only listeners to the latter can count on the new texts.
    /// </summary>
    private void ShowResult(DungeonStageResultData result)
    {
        DungeonResultEvent.Raise();
        resultBossDamage?.Text = string.Format(resultDamageFormat, result.damageResult);
        totalDamage?.Text = string.Format(totalDamgeFormat, result.totalDamage);
        myTotalDamage?.Text = string.Format(myTotalDamgeFormat, result.myTotalDamage);
        currentLevel?.Text = string.Format(currentLevelFormat, result.currentLevel);
        (result.clear ? DungeonClear : DungeonFailed).Raise();
    }
}
