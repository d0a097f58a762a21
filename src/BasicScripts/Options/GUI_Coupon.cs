/*
 * Sends the typed code, cut to its first 50 characters, and raises Success or Failed by the
 * answer's error code.
 */
namespace BasicScripts;

/// <summary>Redeems a coupon. The connection shows the reason for a refusal.</summary>
public sealed class GUI_Coupon : Component
{
    private const int LongestCode = 50;

    public InputField couponCode = null!;

    public readonly Signal Success = new();
    public readonly Signal Failed = new();

    public void RequestReward()
    {
        // Math.Min keeps the range within the text, since slicing a shorter code to 50 would
        // throw.
        var code = couponCode.Text[..Math.Min(couponCode.Text.Length, LongestCode)];
        WhileEnabled.Await(
            API.Shop.RedeemCoupon(code),
            answer => (answer.err == ErrorCode.OK ? Success : Failed).Raise()
        );
    }
}
