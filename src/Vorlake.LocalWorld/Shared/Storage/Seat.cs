namespace Vorlake.LocalWorld;

/// <summary>An account on one server group, where it has at most one player.</summary>
internal readonly record struct Seat(long Account, long Server);
