/*
 * Routes the server's event list into API.Event and its notices into the banner's queue.
 */
using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    private static void BindEvents()
    {
        On<Not_EventList>(m => API.Event.ApplyServerEvent(m.events));
        On<Not_Notification>(m =>
        {
            // A null or empty list stops here, so OnShowEvent is not raised.
            if (m.notificationDatas is { Count: > 0 } notices)
                GUI_GMNotification.Show(notices);
        });
        OnAnswer<Ack_BuffEndEvent>();
    }
}
