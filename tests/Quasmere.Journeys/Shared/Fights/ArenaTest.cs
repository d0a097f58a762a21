using BasicScripts;
using Common;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Shared.Fights;

/// <summary>The first field, with nothing in it but the hero and the monsters that a test asks for.</summary>
public abstract class ArenaTest : StageTest
{
    private const string Field = "shore_1";

    protected static double Lost(Character fighter) => fighter.status.MaxHealth - fighter.status.CurrentHealth;

    /// <summary>Puts the idle hero in the middle of the field, and the monsters in a row to the east of her.</summary>
    protected List<Character> Face(int level, params string[] kinds)
    {
        var layout = AddressOf(Field).stageData!.pattern!.enemys;
        layout.Clear();
        layout.AddRange(kinds.Select((kind, index) => Entry(kind, level, index)));

        Enter(Field);
        Sandbox.Run(0.5f);
        GameManager.StopHuntAuto();
        Hero.SetPositionForce(new(0, -1.6f));
        Hero.FlipToRight();
        return Monsters;
    }

    /// <summary>One monster that neither moves nor strikes back, and outlasts any skill.</summary>
    protected Character FaceDummy()
    {
        var dummy = Face(level: 20, "redcap")[0];
        dummy.Node.Require<Controller_AI>().Enabled = false;
        Sandbox.Run(1);
        return dummy;
    }

    /// <summary>Saves a picture once the effects have had a moment to unfold.</summary>
    protected void Photograph(string name)
    {
        Sandbox.Run(0.12f);
        UIDriver.SaveScreen($"Fight_{name}");
    }

    private static EnemyData Entry(string kind, int level, int index) =>
        new()
        {
            guid = $"{kind}{index}",
            uid = 9000 + index,
            ID = Item(kind).guid,
            templatePath = CharacterDataManager.instance.GetCharacterInfoByGuid(Item(kind).guid)!.templatePath,
            Level = level,
            position = new(1.8f + index, -1.6f),
            scale = Vector3.One,
            respawnSeconds = 600,
        };
}
