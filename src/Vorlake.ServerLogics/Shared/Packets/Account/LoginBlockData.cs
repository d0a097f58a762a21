namespace Packet;

/// <summary>A block on an account, with the words shown to its player.</summary>
[WireRecord]
public sealed partial class LoginBlockData
{
    public long useruid;
    public byte reason;
    public UtcDateTime begindate;
    public UtcDateTime enddate;
    public string comment = "";
    public LoginUserState state;
}
