namespace Common;

/// <summary>Whether a stage is for fighting or for rest.</summary>
public enum StageCategory
{
    Field,
    Town,
}
