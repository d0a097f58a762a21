/*
 * Reads a health ratio for the holder's hero and draws it as a gauge and a text. Holder changes,
 * revivals, stage starts, enabling and, with a tower set, changes to the tower's data all lead to
 * UpdateUI, which reads the ratio anew. While the ratio is below 1 a timed recheck, kept in poll,
 * calls UpdateUI again, so the loop ends once she is at full health.
 */
namespace BasicScripts;

/// <summary>
/// Shows the health that the hero in the holder kept from her last fight, and looks again every few seconds while she
/// is hurt. On a tower's screen it shows her health in that tower.
/// </summary>
public sealed class GUIExt_Item_HP : Component
{
    public GUIData_Item? itemdata;
    public Image? gauge;
    public Node? rootObject;
    public Label? percentText;
    public string format = "{0:N2}%";

    /// <summary>When set, the tower whose saved health to show.</summary>
    public GUIData_InstanceDungeon? dungeonHP;

    private const float RecheckSeconds = 5;

    private InventoryItem? inventory_item;
    private Routine? poll;

    protected override void OnCreated()
    {
        WhileAlive.On(GameManager.OnRevive, UpdateUI);
        WhileAlive.On(GameManager.OnDungeonStageStart, _ => UpdateUI());
        if ((itemdata ??= Node.Get<GUIData_Item>()) is { } holder)
        {
            WhileAlive.On(holder.OnChanged, Follow);
            inventory_item = holder.inventory_item;
        }
        if (dungeonHP is not null)
            WhileAlive.On(InfinityTowerPlayData.OnChangeCharacterData, UpdateUI);
        UpdateUI();
    }

    protected override void OnEnabled()
    {
        if (itemdata is not null)
            UpdateUI();
    }

    public void UpdateUI()
    {
        // Both fall to zero before the lookup, so a missing hero leaves no earlier value behind.
        gauge?.FillAmount = 0;
        percentText?.Text = Format(0);
        if (Ratio() is not { } ratio)
        {
            rootObject?.SetActive(false);
            return;
        }

        rootObject?.SetActive(true);
        gauge?.FillAmount = (float)ratio;
        percentText?.Text = Format(ratio);
        // A recheck already pending is kept, so calls from events in between do not stack further
        // timers.
        if (ratio < 1 && poll is null && Node.IsActive)
            poll = After(
                Wait.Seconds(RecheckSeconds),
                () =>
                {
                    // Cleared before the call, or UpdateUI would take this recheck as still
                    // pending and start no other.
                    poll = null;
                    UpdateUI();
                }
            );
    }

    protected override void OnDisabled() => poll = null;

    private void Follow(GUIData_Item holder)
    {
        inventory_item = holder.inventory_item;
        UpdateUI();
    }

    /// <summary>
    /// Null means nothing to show and hides the root; 0 is a fallen hero, who stays visible.
    /// </summary>
    private double? Ratio()
    {
        if (inventory_item is not { } hero)
            return null;
        if (dungeonHP is not null)
        {
            if (dungeonHP.data is not { } tower)
                return null;
            GameSaveData.instance.infinityTowerPlayData.GetCharacterData(tower.id, hero.uid, out var hp, out _);
            return hp;
        }
        return API.Game.GroupData?.GetCharacter(hero.uid)?.CurrentHealth;
    }

    private string Format(double ratio) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, format, ratio);
}
