/*
 * Checks when an item counter redraws: on the hero's status event while it is active, and not
 * after its node is switched off. Counts are changed silently, so the label can only move if the
 * counter itself recounts on that event.
 */
namespace BasicScripts.Tests.Bag;

/// <summary>A counter of held items in play, over the hero's spawns.</summary>
public sealed class InventoryCounterTests : PlayTest
{
    private const long Potions = 801;

    [Fact]
    public void A_counter_recounts_on_the_heros_changes_while_shown_and_on_none_of_them_once_put_away()
    {
        // Added to the group before Enter, since the player's inventory is later searched for this
        // uid.
        Group.inventory.Add(new(Potion, 3) { uid = Potions });
        Enter();
        Hub.currentState = GameManager.GameState.Play;
        GameSaveData.instance.Initialize();
        var canvas = Template
            .Parse(
                $"""
                <Canvas>
                  <Node id="counter"><GUI_InventoryItem typeParam="{Potion}" itemCountUI="#count" itemCountFormat="{"{0}"}" /></Node>
                  <Label id="count" />
                </Canvas>
                """
            )
            .Instantiate();
        var counter = canvas.FindDescendant("counter")!;
        var shown = canvas.FindDescendant("count")!.Require<Label>();
        Sandbox.Step();
        GameManager.OnLocalPlayerSpawn.Raise(Hero);
        // Raised twice on purpose: a counter that subscribes at each spawn must still let go of
        // everything when hidden.
        GameManager.OnLocalPlayerSpawn.Raise(Hero);

        Player.inventory.SetItemCount(Player.inventory.Get(Potions)!, 5, changeEvent: false);
        Hero.status.OnChanged.Raise(Hero.status);
        Assert.Equal("5", shown.Text);

        counter.SetActive(false);
        Player.inventory.SetItemCount(Player.inventory.Get(Potions)!, 7, changeEvent: false);
        Hero.status.OnChanged.Raise(Hero.status);
        // The bag now holds 7, so a 5 shows that no recount took place.
        Assert.Equal("5", shown.Text);
    }
}
