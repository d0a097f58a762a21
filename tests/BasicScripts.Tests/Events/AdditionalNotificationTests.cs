/*
 * Checks the delayed event that follows a level gained by the hero in an item holder. The view
 * sits on the holder's own node and follows whichever item SetInventoryItem last gave it. Raising
 * Level starts a wait of showTime seconds, after which additionalNotification is raised if the
 * slot is shown.
 */
namespace BasicScripts.Tests.Events;

/// <summary>The flourish a moment after a hero's slot sees its hero gain a level.</summary>
public sealed class AdditionalNotificationTests : GameTest
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_level_is_told_after_the_wait_in_a_shown_slot_and_passed_over_quietly_in_a_hidden_one(
        bool shown,
        int told
    )
    {
        var hero = new InventoryItem(Sword, 1) { uid = 7, Level = 3 };
        var holder = Spawn<GUIData_Item>();
        var view = holder.Node.Add(new GUI_AdditionalNotification { itemdata = holder, showTime = 1 });
        holder.SetInventoryItem(hero);
        var heard = 0;
        view.additionalNotification.Add(() => heard++);
        Sandbox.Step();
        holder.Node.SetActive(shown);

        hero.Level = 4;
        Sandbox.Run(2);

        Assert.Equal(told, heard);
        Assert.Empty(Sandbox.Log.Warnings);
    }

    [Fact]
    public void Each_level_of_the_hero_in_the_slot_is_told_once_and_those_of_a_hero_shown_before_not_at_all()
    {
        var (before, now) = (new InventoryItem(Sword, 1) { uid = 7 }, new InventoryItem(Sword, 1) { uid = 8 });
        var holder = Spawn<GUIData_Item>();
        var view = holder.Node.Add(new GUI_AdditionalNotification { itemdata = holder, showTime = 0.5f });
        holder.SetInventoryItem(before);
        holder.SetInventoryItem(now);
        var heard = 0;
        view.additionalNotification.Add(() => heard++);

        before.Level = 2;
        now.Level = 2;
        now.Level = 3;
        // The wait is 0.5 seconds, so nothing is heard at 0.4 and both levels are heard by 0.6.
        // Two quick levels give two calls, not one merged call.
        Sandbox.Run(0.4f);
        Assert.Equal(0, heard);
        Sandbox.Run(0.2f);
        Assert.Equal(2, heard);
    }
}
