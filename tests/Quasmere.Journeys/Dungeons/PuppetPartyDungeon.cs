using BasicScripts;
using Packet;
using Vorlake.Engine;

namespace Quasmere.Journeys.Dungeons;

/// <summary>What a second player does on a party dungeon's run, which the first player's matching took them on.</summary>
internal static class PuppetPartyDungeon
{
    private static readonly Lifetime Watch = new();
    private static InstanceDungeonClear? result;

    /// <summary>The stage of the run at whose door this player holds back until told to hunt.</summary>
    private static string? held;

    /// <summary>Opens the dungeons' party tab from the HUD's menu and presses the barrow's Enter, as a player does.</summary>
    public static string Enter(PuppetPlayer player)
    {
        player.Press("Menu");
        player.Press("InstanceDungeon");
        player.Press("PartyTab");
        player.WaitUntil(() => EnterButton() is not null);
        player.Press(EnterButton()!);
        player.WaitUntil(() => GameSaveData.instance.partyDungeonProcessor.enterState != PartyDungeonEnterState.None);
        return $"{GameSaveData.instance.partyDungeonProcessor.enterState}";
    }

    private static Vorlake.Engine.UI.Widget? EnterButton() =>
        Scene.AllNodes().FirstOrDefault(node => node.Name == "enter" && node.IsActive)?.Get<Vorlake.Engine.UI.Widget>();

    /// <summary>
    /// Holds back at the door of a stage of the run, however soon the run gets there: the game sets every hero hunting
    /// as a stage begins, and this player's hunt is stopped there in the frame that starts it, before it strikes a
    /// blow, until told to hunt.
    /// </summary>
    public static string Hold(string stage)
    {
        held = stage;
        return stage;
    }

    /// <summary>Stops any hunt that the game starts on the held stage; the player's waits call it each frame.</summary>
    public static void KeepHolding()
    {
        if (
            held is not null
            && GameManager.currentStage?.id == held
            && GameManager.character?.Node.Get<Controller_AI>() is { isHuntAuto: true }
        )
            GameManager.StopHuntAuto();
    }

    /// <summary>Hunts where the hero stands, at the door of a stage held back at too.</summary>
    public static string Hunt()
    {
        held = null;
        if (GameManager.character?.Node.Get<Controller_AI>() is { isHuntAuto: false })
            GameManager.instance.HuntAuto();
        return "hunting";
    }

    /// <summary>
    /// Waits until the run has reached a stage, and fights there on its own unless it holds back there; from then on it
    /// hears the result.
    /// </summary>
    public static string Fight(PuppetPlayer player, string stage)
    {
        player.WaitUntil(() =>
            GameSaveData.instance.partyDungeonProcessor.enterState == PartyDungeonEnterState.Playing
            && GameManager.currentStage?.id == stage
            && GameManager.character?.playController?.IsLoading(false) == false
        );
        Watch.End();
        result = null;
        Watch.On(GameManager.OnResultInstanceDungeon, (run, _, _) => result = run);
        if (stage != held && GameManager.character?.Node.Get<Controller_AI>() is { isHuntAuto: false })
            GameManager.instance.HuntAuto();
        return stage;
    }

    /// <summary>Waits until the world has paid this player's run, and tells whether it was cleared.</summary>
    public static string Result(PuppetPlayer player)
    {
        player.WaitUntil(() => result is not null);
        return $"{result!.clear}";
    }
}
