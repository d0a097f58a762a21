namespace BasicScripts;

/// <summary>Makes its button, and the back key, leave this scene for another.</summary>
public sealed class GUI_Btn_Back : Component
{
    public Action action;
    public string targetScene = "";

    private bool keyWasHeld;

    public enum Action
    {
        ToScene,
        ToPreviousScene,
    }

    /// <summary>Loads the other scene or, if it is open beneath already, only unloads this one.</summary>
    public void DoAction()
    {
        var target = action == Action.ToPreviousScene ? GameManager.PreviousScene : targetScene;
        if (Scene.Named(target) is not null && Node.Scene is { } own)
            GameManager.UnloadScene(own.Name);
        else if (action == Action.ToPreviousScene)
            GameManager.LoadPreviousScene();
        else
            GameManager.LoadScene(target, SceneMode.Single);
    }

    protected override void OnStarted()
    {
        if (Node.TryGet(out Button? button))
            WhileAlive.On(button.OnClick, DoAction);
        else
            Log.Error("There is no button");
    }

    protected override void OnFrame()
    {
        var held = Input.IsHeld(Key.Escape) || Input.WasPressed(Key.Escape);
        (var released, keyWasHeld) = (keyWasHeld && !held, held);
        if (released)
            DoAction();
    }
}
