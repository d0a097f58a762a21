namespace BasicScripts.Tests.Pvp;

/// <summary>A skill beside a hero's face in a match, and whether that hero has the mana for it.</summary>
public sealed class MatchSkillManaTests : CombatTest
{
    /// <summary>The hero that the panel follows decides, whatever mana the player's own leader has.</summary>
    [Theory]
    [InlineData(100, 0, false)]
    [InlineData(0, 100, true)]
    [InlineData(5, 10, true)]
    public void A_match_skill_is_short_of_mana_by_its_own_hero(double leaderMana, double heroMana, bool enough)
    {
        // A hero's own level costs mana here, as a skill's does, so that the panel has something to cost.
        HeroLevel.manaCost = 10;
        var rival = Arena(new Vector2(3, 0))[0];
        (Hero.status.CurrentMP, rival.status.CurrentMP) = (leaderMana, heroMana);
        var slot = Spawn(new GUIData_Item());
        var cost = slot.Node.Add(new GUIExt_Item_ManaCost { setPvp = true, mana = slot.Node.Add<Label>() });
        var shown = new List<bool>();
        cost.OnEnoughMana.Add(() => shown.Add(true));
        cost.OnNotEnoughMana.Add(() => shown.Add(false));

        slot.SetInventoryItem(API.Bag.inventory!.Get(HeroUid), forceSet: true);
        cost.SetCharacter(rival);

        Assert.Equal(("10", enough), (cost.mana!.Text, shown[^1]));
        rival.status.CurrentMP = enough ? 0 : 100;
        Assert.Equal(!enough, shown[^1]);
    }
}
