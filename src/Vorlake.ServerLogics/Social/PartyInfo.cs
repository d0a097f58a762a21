namespace Common;

/// <summary>The limits of a party.</summary>
[WireRecord]
public sealed partial class PartyInfo
{
    public const int MaxPartyMember = 3;
}
