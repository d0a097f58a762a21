namespace BasicScripts;

/// <summary>One rule of a view that looks different from some grade or enhancement on.</summary>
public abstract class Threshold
{
    public enum Condition
    {
        Less,
        LessEqual,
        Equal,
        OverEqual,
        Over,
    }

    public Condition condition;
    public int value = 1;

    public bool HoldsFor(int number) =>
        condition switch
        {
            Condition.Less => number < value,
            Condition.LessEqual => number <= value,
            Condition.Equal => number == value,
            Condition.OverEqual => number >= value,
            Condition.Over => number > value,
            _ => false,
        };
}
