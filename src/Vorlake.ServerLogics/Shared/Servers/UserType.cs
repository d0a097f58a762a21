namespace Common;

/// <summary>Who plays a group of characters.</summary>
public enum UserType
{
    Normal,
    Bot,
    Developer,
}
