using ComboType = BasicScripts.GUI_TowerCombo.ComboType;

namespace BasicScripts;

// The points of a run, by which the endless tower is ranked.
public partial class GameRuleInstanceDungeon
{
    private const double ComboGap = 5;

    /// <summary>A feat worth a banner, with the length of the combo if it is one.</summary>
    public static readonly Signal<ComboType, int> OnCombo = new();

    public static readonly Signal<TowerResultPoint> OnResultPoint = new();

    /// <summary>
    /// What the players did on a run. A party's run goes through several stages, each played under a mode of its own,
    /// so its tally is the party's, kept by the party's processor from the first stage to the result.
    /// </summary>
    public sealed class RunTally
    {
        public int bossKillCount;
        public int overKillCount;
        public int potionUseCount;
        public int killCount;
        public int currKillCombo;
        public double lastKillTime = double.NegativeInfinity;
    }

    private RunTally tally = new();

    public override void OnMonsterDie(bool isBoss)
    {
        if (IsHost)
            return;

        if (isBoss)
        {
            tally.bossKillCount++;
            OnCombo.Raise(ComboType.BossKill, 0);
            return;
        }

        tally.killCount++;
        tally.currKillCombo = Time.Now - tally.lastKillTime < ComboGap ? tally.currKillCombo + 1 : 1;
        tally.lastKillTime = Time.Now;
        if (tally.currKillCombo > 1)
            OnCombo.Raise(ComboType.KillCombo, tally.currKillCombo);
    }

    private void CountOverKill(Character victim)
    {
        if (victim.IsPlayer)
            return;

        tally.overKillCount++;
        OnCombo.Raise(ComboType.OverKill, 0);
    }

    private void CountPotion(Character user, ItemInfo item)
    {
        if (user.IsPlayer && item.type == ItemInfo.ItemType.ChargingPotion)
            tally.potionUseCount++;
    }

    private TowerResultPoint Score(bool win) =>
        new(
            clearPoint: win ? 100 : 0,
            potionUsePoint: win && tally.potionUseCount == 0 ? 15 : 0,
            overKillPoint: tally.overKillCount * 3,
            bossKillPoint: tally.bossKillCount * 100,
            killComboPoint: tally.killCount
        );
}
