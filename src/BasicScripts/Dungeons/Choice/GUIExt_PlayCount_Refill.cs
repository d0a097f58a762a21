namespace BasicScripts;

/// <summary>
/// Tells the definition whether a refill of plays may be bought now: some plays are spent (or the counter may go beyond
/// its daily plays), purchases are left today and the plays have a price, as the world judges a purchase.
/// </summary>
public sealed class GUIExt_PlayCount_Refill : GUIExt_PlayCount_Base
{
    public readonly Signal OnAvailable = new();
    public readonly Signal OnUnavailable = new();

    protected override void OnDataChanged() =>
        (guidata.Verdict() == ErrorCode.OK ? OnAvailable : OnUnavailable).Raise();
}
