namespace Vorlake.LocalWorld;

/// <summary>What every client asks by itself about features of which this world has nothing to show.</summary>
internal static class EmptyLists
{
    public static void AddTo(GameService game)
    {
        game.Serve<Req_AttendanceList>((_, _) => new Ack_AttendanceList(ErrorCode.OK, []));
    }
}
