namespace BasicScripts;

/// <summary>On a window's root: takes the commands sent to the window, and keeps the steps that the back key undoes.</summary>
public class GUI_Command : Component
{
    public readonly Signal sceneOpen = new();
    public readonly Signal sceneClose = new();
    public readonly Signal sceneActive = new();
    public readonly Signal sceneDeactive = new();

    private readonly Stack<GUI_CommandStack> commandStack = [];

    public GUI_CommandData? currentCommand { get; private set; }

    public void OpenWindow()
    {
        ClearCommand();
        sceneOpen.Raise();
    }

    public void CloseWindow()
    {
        sceneClose.Raise();
        commandStack.Clear();
    }

    public void StartCommand(GUI_CommandData? commandData)
    {
        if (commandData is null)
            return;

        currentCommand = commandData;
        if (!ProcessCommand(commandData))
            currentCommand = null;
    }

    public void ClearCommand()
    {
        commandStack.Clear();
        currentCommand = null;
    }

    public void PushStack(GUI_CommandStack stack) => commandStack.Push(stack);

    /// <summary>Undoes the newest step, and says whether there was one.</summary>
    public bool BackProcess()
    {
        if (!commandStack.TryPop(out var step))
            return false;

        step.OrNull()?.RollbackAction();
        return true;
    }

    public void PopAllStack()
    {
        while (commandStack.Count > 0)
            BackProcess();
    }

    /// <summary>Moves the window to what a command names, and says whether it could.</summary>
    protected virtual bool ProcessCommand(GUI_CommandData commandData) => false;

    protected override void OnEnabled() => sceneActive.Raise();

    protected override void OnDisabled() => sceneDeactive.Raise();
}
