/*
 * Tests components that look for their subject by themselves, a monster by its ID or the player's
 * stage, and keep following it. Simulated time is run between assertions because these components
 * catch up as time passes and not within the call that changes the character.
 */
namespace BasicScripts.Tests.Hud;

/// <summary>The holders and counters that follow characters in play.</summary>
public sealed class CharacterViewTests : UnitTest
{
    [Fact]
    public void A_boss_frame_counts_the_stacks_of_its_buff_on_the_monster_once_it_is_there()
    {
        var monster = Dummy();
        var rage = Define();
        (rage.stackable, rage.stackLimit) = (true, 5);
        // The string is interpolated, so the format's own {0} is passed in as a nested literal;
        // written plainly it would be replaced by the number 0.
        var frame = Template
            .Parse(
                $"""
                <Node>
                  <GUIData_Character />
                  <GUIExt_Character_Buffinfo buffid="{rage.buffID}" targetCharacter="{monster.ID}" buffStackText="#stacks"
                                             buffStackTextFormat="×{"{0}"}" buffNameText="#name" buffNameTextFormat="Rage" />
                  <Label id="stacks" /> <Label id="name" />
                </Node>
                """
            )
            .Instantiate();
        Sandbox.Step();
        Assert.Equal(("×1", "Rage"), Shown());

        // The text reads ×1 with no buff applied and ×4 after three applications, still within the
        // stack limit of 5.
        monster.ApplyBuff(rage.buffID);
        monster.ApplyBuff(rage.buffID);
        monster.ApplyBuff(rage.buffID);
        Sandbox.Run(0.2f);
        Assert.Equal(("×4", "Rage"), Shown());
        // The frame also hands the monster it found to the character holder on the same node.
        Assert.Same(monster, frame.Require<GUIData_Character>().CharacterData);

        (string, string) Shown() =>
            (frame.Find("stacks")!.Require<Label>().Text, frame.Find("name")!.Require<Label>().Text);
    }

    [Fact]
    public void A_stage_holder_takes_the_player_s_stage_as_soon_as_there_is_one()
    {
        var holder = Spawn(new GUIData_PlayController { ObjectEnableAutoSetData = true });
        var changes = 0;
        holder.OnChanged.Add(() => changes++);
        // With no character there yet, the holder must keep looking without an error. The final
        // count of 1 shows that this fruitless wait raised no change.
        Sandbox.Run(1.5f);
        Assert.Null(holder.Data);

        Dummy();
        Sandbox.Run(1.5f);

        Assert.Equal((Play, 1), (holder.Data, changes));
    }
}
