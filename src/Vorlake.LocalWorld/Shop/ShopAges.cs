namespace Vorlake.LocalWorld;

/// <summary>
/// The age group that a player declares for the shop, and the check before a purchase for real money, which asks for
/// the age group first. This world sells nothing for real money and keeps no sum of what was spent, so no purchase goes
/// over a limit.
/// </summary>
internal static class ShopAges
{
    public static void AddTo(GameService game)
    {
        game.Serve<Req_SelectShopAge>((player, request) => Select(player, request.age));
        game.Serve<Req_CheckBuyCacheItem>((player, request) => Check(player, request));
    }

    private static Ack_SelectShopAge Select(Player player, CommonEnum.ShopAge age)
    {
        Require(age is CommonEnum.ShopAge.Under18 or CommonEnum.ShopAge.Over18, ErrorCode.ThereIsInvalidData);
        player.Record.ShopAge = age;
        return new(ErrorCode.OK, age);
    }

    private static Ack_CheckBuyCacheItem Check(Player player, Req_CheckBuyCacheItem request)
    {
        ClientData.Text(request.priceCode, ClientData.LongestText, ErrorCode.ThereIsInvalidData);
        Require(float.IsFinite(request.priceValue) && request.priceValue >= 0, ErrorCode.ThereIsInvalidData);
        return new(
            ErrorCode.OK,
            player.Record.ShopAge == CommonEnum.ShopAge.NotSelected
                ? CommonEnum.CheckBuyCacheResult.RequestSelectAge
                : CommonEnum.CheckBuyCacheResult.EnableBuy
        );
    }
}
