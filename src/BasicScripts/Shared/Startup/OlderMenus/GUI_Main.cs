namespace BasicScripts;

/// <summary>A simple loader for a main menu: its bar creeps on until the client state is ready.</summary>
public sealed class GUI_Main : Component
{
    public Image? imageProgress;

    public static void OnAuthCB(bool result) => Log.Info($"GPGUI: Got Login Response: {result}");

    public void Init()
    {
        GameSaveData.instance.Initialize();
        StartRoutine(Creep());
        After(Wait.Until(() => GameSaveData.instance.initialized), Finish);
    }

    private IEnumerator Creep()
    {
        while (imageProgress is { FillAmount: <= 0.9f })
        {
            yield return Wait.Seconds(2);
            imageProgress.FillAmount += 0.15f;
        }
    }

    private void Finish()
    {
        imageProgress?.FillAmount = 1;
        if (!API.Game.CurrentAddress.IsValid())
            GameManager.LoadScene("Story");
    }
}
