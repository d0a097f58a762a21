namespace BasicScripts;

/// <summary>Passes what happens in the game on to the screens' definitions, as named game events.</summary>
public sealed class UIEventSender : Component
{
    /// <summary>The events that wait for the pause to end.</summary>
    private readonly HashSet<string> runing = [];

    /// <summary>Sends an event once the game is not paused, and only once however often it is asked for until then.</summary>
    public void SendGameEvent_Delay(string name)
    {
        if (runing.Add(name))
            StartRoutine(Send());

        IEnumerator Send()
        {
            while (Time.Scale == 0)
                yield return null;
            runing.Remove(name);
            GameEvents.Send(name);
        }
    }

    protected override void OnCreated()
    {
        WhileAlive.On(GameManager.OnShowDialog, () => SendGameEvent_Delay("ShowDialog"));
        WhileAlive.On(GameManager.OnEndDialog, () => GameEvents.Send("EndDialog"));
        WhileAlive.On(GameManager.OnShowWorldMap, () => GameEvents.Send("ShowWorldMap"));
        WhileAlive.On(GameManager.OnHideWorldMapAndLocalMap, () => GameEvents.Send("HideWorldMapAndLocalMap"));
        WhileAlive.On(GameManager.OnRaidDungeonFounded, () => SendGameEvent_Delay("FoundRaid"));
        WhileAlive.On(GameManager.OnAllCharacterDie, TellOfWipeOut);
        WhileAlive.On(GameManager.OnBeginStageLoading, () => GUISceneManager.Current?.CloseWindow("GUI_QuestBoard"));
        if (API.Inventory.inventory is not { } inventory)
            return;

        WhileAlive.On(inventory.OnItemRemoved, () => GameEvents.Send("ItemRemoved"));
        WhileAlive.On(inventory.OnAddItem, (item, _) => TellOfNewItem(item));
    }

    protected override void OnDisabled() => runing.Clear();

    private static void TellOfNewItem(InventoryItem item)
    {
        GUIData_Item.SelectInventoryItem(item.uid, "");
        GameEvents.Send("ItemAdded");
    }

    private void TellOfWipeOut()
    {
        if (!GameManager.IsCurrentStageDungeon() && !GameManager.IsCurrentStagePVP())
            SendGameEvent_Delay("AllCharacterDie");
    }
}
