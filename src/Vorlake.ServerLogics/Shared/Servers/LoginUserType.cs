namespace Common;

/// <summary>The standing of an account with the login server.</summary>
public enum LoginUserType
{
    Normal,
    Developer,
    Operator,
}
