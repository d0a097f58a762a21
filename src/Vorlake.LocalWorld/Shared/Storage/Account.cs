namespace Vorlake.LocalWorld;

/// <summary>Somebody who has logged in.</summary>
/// <param name="Id">Known to clients as the user uid.</param>
/// <param name="AcceptedTerms">Whether they have agreed to the terms of service.</param>
/// <param name="LastServer">The server group that they last played on; -1 for none.</param>
internal sealed record Account(long Id, bool AcceptedTerms, long LastServer);
