namespace BasicScripts;

public sealed partial class QuestAcceptor
{
    /// <summary>The kind of quest mark that a unit carries.</summary>
    public enum UnitCategory
    {
        None,
        Subject,
        Request,
        Wait,
        Complete,
        Board,
        Lock,
    }
}
