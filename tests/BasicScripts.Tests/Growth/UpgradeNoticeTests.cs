using static Common.GameStateCondition;

namespace BasicScripts.Tests.Growth;

public sealed class UpgradeNoticeTests : PlayerStateTest
{
    private const long BladeUid = 30;

    public UpgradeNoticeTests()
    {
        Tables.Add(
            new ItemInfo
            {
                guid = "blade",
                id = "Blade",
                equipSlot = "item_Weapon",
            }
        );
        InstallTables();
        Receive(Item(GroupUid, "group", level: 5), Item(BladeUid, "blade"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void A_growth_notice_speaks_only_once_what_opens_it_is_met(int levelNeeded, bool told)
    {
        var root = Template
            .Parse(
                """
                <Node>
                  <GUI_SimpleUpgrade elements="#notice" />
                  <Node id="notice">
                    <GUIData_Item slot="weapon" />
                    <GameStateChecker />
                  </Node>
                </Node>
                """
            )
            .Instantiate();
        if (levelNeeded > 0)
            root.GetInChildren<GameStateChecker>(includeInactive: true)!.conditiondata = new()
            {
                conditions = [new() { category = Category.Level, levelLimit = levelNeeded }],
            };

        var shown = root.GetInChildren<GUI_SimpleUpgrade>()!.GetElement(Bag.Get(BladeUid)!);

        Assert.Equal(told, shown is not null);
    }
}
