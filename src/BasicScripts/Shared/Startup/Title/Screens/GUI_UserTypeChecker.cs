namespace BasicScripts;

/// <summary>Says, whenever it appears, whether the signed-in account is of a certain type.</summary>
public sealed class GUI_UserTypeChecker : Component
{
    public LoginUserType userType;
    public readonly Signal OnMatched = new();
    public readonly Signal OnMismatched = new();

    public void Check() => (API.Game.loginUserType == userType ? OnMatched : OnMismatched).Raise();

    protected override void OnEnabled() => Check();
}
