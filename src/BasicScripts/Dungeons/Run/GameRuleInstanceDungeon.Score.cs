using ComboType = BasicScripts.GUI_TowerCombo.ComboType;

namespace BasicScripts;

// The points of a run, by which the endless tower is ranked.
public partial class GameRuleInstanceDungeon
{
    private const double ComboGap = 5;

    /// <summary>A feat worth a banner, with the length of the combo if it is one.</summary>
    public static readonly Signal<ComboType, int> OnCombo = new();

    public static readonly Signal<TowerResultPoint> OnResultPoint = new();

    private int bossKillCount;
    private int overKillCount;
    private int potionUseCount;
    private int killCount;
    private int currKillCombo;
    private double lastKillTime = double.NegativeInfinity;

    public override void OnMonsterDie(bool isBoss)
    {
        if (IsHost)
            return;

        if (isBoss)
        {
            bossKillCount++;
            OnCombo.Raise(ComboType.BossKill, 0);
            return;
        }

        killCount++;
        currKillCombo = Time.Now - lastKillTime < ComboGap ? currKillCombo + 1 : 1;
        lastKillTime = Time.Now;
        if (currKillCombo > 1)
            OnCombo.Raise(ComboType.KillCombo, currKillCombo);
    }

    private void CountOverKill(Character victim)
    {
        if (victim.IsPlayer)
            return;

        overKillCount++;
        OnCombo.Raise(ComboType.OverKill, 0);
    }

    private void CountPotion(Character user, ItemInfo item)
    {
        if (user.IsPlayer && item.type == ItemInfo.ItemType.ChargingPotion)
            potionUseCount++;
    }

    private TowerResultPoint Score(bool win) =>
        new(
            clearPoint: win ? 100 : 0,
            potionUsePoint: win && potionUseCount == 0 ? 15 : 0,
            overKillPoint: overKillCount * 3,
            bossKillPoint: bossKillCount * 100,
            killComboPoint: killCount
        );
}
