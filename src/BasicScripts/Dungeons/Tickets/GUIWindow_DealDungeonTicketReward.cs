namespace BasicScripts;

/// <summary>What clear tickets brought in a damage dungeon, with the damage of the best run that set their band.</summary>
public sealed class GUIWindow_DealDungeonTicketReward : GUIWindow_Base<GUIWindow_DealDungeonTicketReward>
{
    public GUI_ItemSimpleList? rewards;
    public Label? damageText;
    public TextData damageTextFormat = TextData.Parse("{0}");

    public static Task<GUIWindow_DealDungeonTicketReward> Show(
        List<ItemSimple> rewards,
        InstanceDungeonClear clearData
    ) =>
        Show(
            "DealDungeonTicketReward",
            window =>
            {
                window.rewards?.datas = rewards;
                window
                    .damageText
                    ?.Text = window.damageTextFormat.Format(
                        BigIntegerManager.instance.ConvertDoubleToString(clearData.totalDamage, "{0:#,###0.#}")
                    );
            },
            waitForClose: true
        );
}
