namespace BasicScripts;

// How auto play gets to the stage of its goal.
public sealed partial class Controller_AI
{
    private const float ReturnToTownRetry = 3;

    /// <summary>Whether a stage change that auto play asked for has been loaded.</summary>
    private bool moveingQuestStage;

    private Wait WhileLoading => field ??= Wait.While(() => !IsBound || IsLoading());

    private static bool IsInInstanceDungeon =>
        InstanceDungeonInfoManager
            .instance.Dungeons.SelectMany(dungeon => dungeon.stages)
            .Any(stage => stage.address?.DungeonGuid == GameManager.CurrentDungeonGuid);

    /// <summary>The door, or the portal, that comes next on the way to another stage.</summary>
    public Unit? GetNPC_DoorData(DungeonAddress? address)
    {
        if (address?.IsValid() != true || IsOnStage(address) || GameManager.CurrentPosition is not { } here)
            return null;

        var units = GetAllUnits();
        var binder = units.OfType<NPC_PortalBinder>().FirstOrDefault();
        var portal = binder is { Node.IsActive: true } ? GameSaveData.instance.groupAddressData.portalAddress : new();
        return DungeonData.instance.FindPath_NextDoor(here, address, portal) switch
        {
            null => null,
            { portal: true } => binder,
            var next => units
                .OfType<NPC_Door>()
                .FirstOrDefault(door => door.target?.ObjectGuid == next.target?.ObjectGuid),
        };
    }

    private static bool IsOnStage(DungeonAddress address) => GameManager.CurrentStageGuid == address.StageGuid;

    private static bool IsTown(DungeonAddress address) =>
        API.Game.GroupData is not null
        && GameSaveData.instance.groupAddressData.townAddress?.Equals(address, DungeonAddress.AddressType.ToStage)
            == true;

    /// <summary>Travels and lets the stage settle. Without an address the hunt is here.</summary>
    private IEnumerator TravelToHunt(DungeonAddress? address)
    {
        if (address?.IsValid() != true)
            yield break;

        yield return TravelTo(address);
        yield return HalfASecond;
        yield return WhileLoading;
    }

    private IEnumerator TravelTo(DungeonAddress address)
    {
        yield return CoMoveQuestStage(address);
        yield return Wait.Until(() => IsOnStage(address));
    }

    private IEnumerator CoMoveQuestStage(DungeonAddress address)
    {
        moveingQuestStage = false;
        if (IsOnStage(address) && GameManager.CurrentDungeonGuid == address.DungeonGuid)
            yield break;

        GameManager.OnAutoPlayMoveToStage.Raise(address);
        yield return WhileLoading;
        moveingQuestStage = true;
        yield return IsTown(address) ? ReturnToTown(address) : CoMoveToTarget(GetNPC_DoorData(address));
    }

    /// <summary>
    /// Takes the hero home for a quest in town, asking first where that gives up a dungeon's run; declining ends quest
    /// auto play, the tracker's with it, so that the next floor does not take it up and ask again.
    /// </summary>
    private IEnumerator ReturnToTown(DungeonAddress town)
    {
        var agreed = false;
        if (IsInInstanceDungeon)
        {
            bool? leaves = null;
            MessageBoxNormal.ShowYesNo(
                Texts.Get("Notice"),
                Texts.Get("ConfirmExitInstanceDungeon"),
                onYes: () => leaves = true,
                onNo: () => leaves = false
            );
            yield return Wait.Until(() => leaves is not null);
            if (leaves == false)
            {
                if (mode == AutoPlayType.Quest)
                {
                    QuestAcceptor.Current?.StopAutoPlay();
                    StopAutoPlay();
                }
                yield break;
            }
            agreed = true;
        }

        // Once agreed, the return does not ask again, nor stack a box of its own at each try.
        do
        {
            if (agreed)
                character.ReturnToTown(agreed);
            else
                GameEvents.Send("ReturnToTown");
            yield return Wait.Seconds(ReturnToTownRetry);
        } while (!IsOnStage(town));
    }
}
