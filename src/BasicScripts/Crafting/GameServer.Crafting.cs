using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    /// <summary>Crafting's requests that must not go out twice.</summary>
    // csharpier-ignore
    private static MessageKind[] CraftingGatedRequests =>
    [
        Req_MakeItemWithRecipe.Kind,
    ];

    private static void BindCrafting()
    {
        On<Ack_MakeItemWithRecipe>(OnItemMade);
        On<Ack_MakeAllWeaponsAtOnce>(m => OnWeaponsMade(m, m.itemChangeData));
        On<Ack_MakeSelectWeaponsAtOnce>(m => OnWeaponsMade(m, m.itemChangeData));
    }

    private static void OnItemMade(Ack_MakeItemWithRecipe answer)
    {
        if (Succeeded(answer))
            Apply(answer.itemChangeData);
        Notify(answer, answer.result);
    }

    /// <summary>A batch may stop halfway; what was made by then is kept.</summary>
    private static void OnWeaponsMade(IAnswer answer, ItemChangeData? made)
    {
        Apply(made);
        ShowError(answer);
        Notify(answer);
    }
}
