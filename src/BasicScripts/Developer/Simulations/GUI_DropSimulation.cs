using System.Globalization;
using Vorlake.ScrollLists;

namespace BasicScripts;

/// <summary>
/// The developer's drop simulation for one stage: pick one of its kinds of monster, and the world kills it so many
/// times with its own drop rolls and tells what fell. A refusal is shown as one, never as an empty result.
/// </summary>
public sealed class GUI_DropSimulation : Component
{
    /// <summary>Names the stage; by default the one on this node.</summary>
    public GUI_StageElement? guiStageElement;

    public Node? contentPanel;

    /// <summary>The inactive pattern of one kind of monster: an item view and a selection element.</summary>
    public Node? monsterElement;

    public ScrollItemGridSimple? ItemGridSimple;

    /// <summary>The number of kills; without it, <see cref="simulationCount"/>.</summary>
    public InputField? inputfield;

    public int simulationCount = 10_000;

    /// <summary>Shows what the last run came to: the kills, or the world's refusal.</summary>
    public Label? resultText;

    public List<ItemSimple> itemSimpleDrops = [];
    public string mosterguid = "";
    public List<EnemyData> enemydatas = [];

    /// <summary>The world's answer to the last run.</summary>
    public ErrorCode LastError { get; private set; } = ErrorCode.OK;

    public bool IsAsking { get; private set; }

    /// <summary>Told once the stage's monsters are known: whether it has any to kill, for the button to follow.</summary>
    public readonly Signal MonstersFound = new();

    public readonly Signal NoMonsters = new();

    protected override void OnEnabled()
    {
        guiStageElement ??= Node.Get<GUI_StageElement>();
        itemSimpleDrops.Clear();
        inputfield?.Text = simulationCount.ToString(CultureInfo.InvariantCulture);
        StartRoutine(CoUpdateUI());
    }

    /// <summary>The button's action: runs the kills when a monster is chosen.</summary>
    public void OnDropSimulation()
    {
        if (!string.IsNullOrWhiteSpace(mosterguid) && !IsAsking)
            DropSimulation().Forget();
    }

    public IEnumerator CoUpdateUI()
    {
        if (guiStageElement is not { } element)
            yield break;
        while (element.target is not { } target || !target.IsValid())
            yield return null;
        UpdateUI();
    }

    /// <summary>One element for each kind of monster of the stage's first pattern, in order.</summary>
    public void UpdateUI()
    {
        var target = guiStageElement?.target;
        var stage = DungeonData
            .instance.Dungeons.Find(dungeon => dungeon.guid == target?.DungeonGuid)
            ?.enemyPattern?.stages.Find(stage => stage.guid == target?.StageGuid);
        enemydatas = stage is null ? [] : [.. (stage.pattern?.enemys ?? []).Where(IsMonster)];
        mosterguid = enemydatas.FirstOrDefault()?.guid ?? "";
        resultText?.Text = enemydatas.Count == 0 ? Texts.Get("Developer/NoMonsters") : "";
        (enemydatas.Count == 0 ? NoMonsters : MonstersFound).Raise();
        if (contentPanel is null)
            return;

        var used = 0;
        foreach (var kind in enemydatas.Select(monster => monster.ID).Distinct().Where(id => id != ""))
        {
            var children = contentPanel.Children;
            var element =
                used < children.Count ? children[used]
                : monsterElement is not null ? monsterElement.Clone(contentPanel)
                : null;
            if (element is null)
                break;
            element.SetActive(true);
            if (element.GetInChildren<GUIData_Item>(includeInactive: true) is not { } view)
                continue;
            view.SetItemInfo(ItemManager.Find(kind));
            // The first kind is the one killed until another is picked, and shows as picked.
            if (used == 0)
                element.GetInChildren<GUI_SelectionElement>(includeInactive: true)?.Select();
            used++;
        }
        foreach (var left in contentPanel.Children.Skip(used))
            left.SetActive(false);
    }

    /// <summary>
    /// Townsfolk stand among a stage's entries as well, and are no one to kill: a monster is a character that no
    /// player owns and that has a level table to fight with.
    /// </summary>
    private static bool IsMonster(EnemyData entry) =>
        ItemManager.Find(entry.ID)
            is { type: ItemInfo.ItemType.Character, hideFromInventory: true, leveltable_guids: [_, ..] };

    public async Task DropSimulation()
    {
        IsAsking = true;
        try
        {
            foreach (var element in contentPanel?.Children.Where(child => child.ActiveSelf) ?? [])
            {
                if (
                    element.GetInChildren<GUI_SelectionElement>(includeInactive: true) is { SelectedState: true }
                    && element.GetInChildren<GUIData_Item>(includeInactive: true) is { } view
                    && enemydatas.Find(monster => monster.ID == view.itemGuid) is { } chosen
                )
                    mosterguid = chosen.guid;
            }
            var kills =
                inputfield is not null
                && int.TryParse(inputfield.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var typed)
                    ? typed
                    : simulationCount;
            var answer = await API.Developer.KillMonster(mosterguid, guiStageElement?.target ?? new(), kills);
            LastError = answer.err;
            itemSimpleDrops = answer.err == ErrorCode.OK ? answer.drops : [];
            ItemGridSimple?.ResetItems(itemSimpleDrops);
            // The world refuses bad data only for a count of kills out of its bounds, which the player can mend.
            var why =
                answer.err == ErrorCode.ThereIsInvalidData
                    ? Texts.Get("Developer/TooManyKills")
                    : ServerBase.GetErrorMessage(answer.err);
            if (answer.err != ErrorCode.OK)
                ServerBase.ShowErrorMessage(answer.err, instead: why);
            resultText?.Text =
                answer.err == ErrorCode.OK
                    ? string.Format(CultureInfo.InvariantCulture, Texts.Get("Developer/Kills"), kills)
                    : why;
        }
        finally
        {
            IsAsking = false;
        }
    }
}
