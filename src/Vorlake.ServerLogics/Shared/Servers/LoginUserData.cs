namespace Common;

/// <summary>An account and what it is barred from.</summary>
[WireRecord]
public sealed partial class LoginUserData
{
    public long useruid;
    public LoginUserState state;
}

/// <summary>What an account is barred from.</summary>
[Flags]
public enum LoginUserState
{
    Normal = 0,
    Block = 1,
    ChatBlock = 2,
    ShopBlock = 4,
    MarketBlock = 8,
}
