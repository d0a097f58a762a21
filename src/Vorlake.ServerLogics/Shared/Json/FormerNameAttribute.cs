namespace Common;

/// <summary>Lets JSON that was written before a field was renamed still fill it.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class FormerNameAttribute(string oldName) : Attribute
{
    public string OldName { get; } = oldName;
}
