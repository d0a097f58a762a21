namespace BasicScripts.Tests.Hud;

public sealed class BuffListTests : HudTest
{
    [Fact]
    public void Only_buffs_with_an_icon_that_the_table_does_not_hide_take_a_row()
    {
        Assets.Add("buffs/glow", new Picture());
        Show<GUI_BuffList>(
            """
            <GUI_BuffList objBuffElement="#row" contentPanel="#rows" />
            <Column id="rows" />
            <Panel id="row" active="false"><GUIData_BuffData /></Panel>
            """
        );
        Enter();

        Define(51, "buffs/glow", hidden: false);
        Define(52, "buffs/glow", hidden: true);
        Define(53, "", hidden: false);
        foreach (var buffID in (int[])[51, 52, 53])
            Hero.ApplyBuff(buffID);
        Sandbox.Step();

        var shown = Part("rows").Children.Where(row => row.IsActive).Select(row => row.Require<GUIData_BuffData>());
        Assert.Equal([51], shown.Select(row => row.buffID));
    }

    private static void Define(int buffID, string icon, bool hidden) =>
        BuffDataManager.instance.buffInfos[buffID] = new()
        {
            buffID = buffID,
            time = 10,
            iconImagePath = icon,
            hideClientBuffList = hidden,
        };

    private sealed class Picture : Sprite
    {
        public override Vector2 Size => Vector2.One;
    }
}
