namespace Vorlake.LocalWorld;

/// <summary>Keeping the bag in order: its room, what lapses, the automatic sale, bindings and breaking down.</summary>
internal static class BagFeatures
{
    public static void AddTo(GameService game)
    {
        BagRoomFeature.AddTo(game);
        new ExpiryFeature(game).Add();
        AutoSaleFeature.AddTo(game);
        BindingFeature.AddTo(game);
        DecompositionFeature.AddTo(game);
    }
}
