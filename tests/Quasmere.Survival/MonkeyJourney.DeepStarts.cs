using BasicScripts;
using Common;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Survival;

/// <summary>The screens that lie deeper than a random press goes, and how a round opens each on something that fits.</summary>
public sealed partial class MonkeyJourney
{
    /// <summary>A screen, or a popup within one, and the way to it; the way answers false when nothing held fits.</summary>
    private sealed record DeepStart(string Screen, Func<MonkeyJourney, System.Random, bool> Open);

    private static readonly DeepStart[] DeepStarts =
    [
        new("Item_LevelUp", (_, random) => OnGear(random, "Item_LevelUp", kind => kind.leveltable_guids.Count > 0)),
        new("Item_RandomStat", (_, random) => OnGear(random, "Item_RandomStat", kind => kind.IsRandomStatType())),
        new("Item_Socket", (_, random) => OnGear(random, "Item_Socket", kind => kind.sockets.Exists(s => !s.autoFill))),
        new(
            "Item_Attributes",
            (_, random) => OnGear(random, "Item_Attributes", kind => kind.sockets.Exists(s => s.autoFill))
        ),
        new("Team_Hero", (journey, random) => journey.OnHero(random, hero => hero.OpenDetails())),
        new("Team_Gear", (journey, random) => journey.OnHero(random, hero => hero.OpenGear())),
        new("Team_LevelStat", (journey, random) => journey.OnHero(random, hero => hero.OpenPoints())),
        new("Team_Wardrobe", (journey, random) => journey.OnHero(random, hero => hero.OpenWardrobe())),
        new("Team_HeroJoined", (journey, random) => journey.OnHero(random, hero => hero.Joined())),
        new("Inventory_QuickSale", (_, _) => Open("Inventory_QuickSale")),
        new("Inventory_SellList", (_, _) => Open("Inventory_SellList")),
        new("weakOne", (journey, _) => journey.ClickAny("Character0/weak", "Character1/weak", "Character2/weak")),
    ];

    /// <summary>Opens the deep start of this turn, or the next one that something held fits.</summary>
    private void StartDeep(System.Random random, int turn)
    {
        for (var tried = 0; tried < DeepStarts.Length; tried++)
        {
            if (DeepStarts[(turn + tried) % DeepStarts.Length].Open(this, random))
            {
                Sandbox.Run(0.5f);
                return;
            }
        }
    }

    private static bool Open(string screen)
    {
        GUI_ScreenManager.instance.OpenScreen(screen, _ => { });
        return true;
    }

    /// <summary>Opens the screen on a random piece of held gear of the kind, as the bag's buttons hand it over.</summary>
    private static bool OnGear(System.Random random, string screen, Predicate<ItemInfo> fits)
    {
        var gear = GameSaveData.instance.playerData.inventory.FindAll(item =>
            item.Definition.type == ItemInfo.ItemType.Equipment && fits(item.Definition)
        );
        if (gear.Count == 0)
            return false;

        var piece = gear[random.Next(gear.Count)];
        GUI_ScreenManager.instance.OpenScreen(screen, opened => opened.Get<GUIData_Item>()?.SetInventoryItem(piece));
        return true;
    }

    /// <summary>Opens the team and has a random card of a hero of the company open one of its popups.</summary>
    private bool OnHero(System.Random random, Action<GUI_HeroActions> open)
    {
        GUI_ScreenManager.instance.OpenScreen("CharacterManagement", _ => { });
        Sandbox.Run(0.5f);
        var cards = Scene
            .FindComponents<GUI_HeroActions>()
            .Where(card => card.Node.IsActive && card.hero?.inventory_item is not null)
            .ToList();
        if (cards.Count == 0)
            return false;

        open(cards[random.Next(cards.Count)]);
        return true;
    }

    /// <summary>Presses the first of the buttons that is shown, as a player who looks for it would.</summary>
    private bool ClickAny(params string[] names)
    {
        if (names.Select(UIDriver.TryFind).FirstOrDefault(button => button is not null) is not { } found)
            return false;

        UI.ClickAt(found.ScreenRect.Center);
        return true;
    }
}
