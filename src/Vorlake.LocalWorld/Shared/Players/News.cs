namespace Vorlake.LocalWorld;

/// <summary>What a saved change has to tell of a player.</summary>
/// <param name="Messages">For their own client.</param>
/// <param name="ItemChanges">All that those messages say of items, for a host that simulates the player.</param>
internal sealed record News(List<IRmiMessage> Messages, List<ItemChangeData> ItemChanges);
