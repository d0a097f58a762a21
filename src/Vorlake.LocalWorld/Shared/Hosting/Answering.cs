using Microsoft.Data.Sqlite;

namespace Vorlake.LocalWorld;

/// <summary>Sees to it that no request meets with silence.</summary>
internal static class Answering
{
    extension(ProtocolProxy proxy)
    {
        /// <summary>Runs what answers a request, and sends an error in its place if it refuses or fails.</summary>
        public void Answer(HostID client, IRmiMessage request, Action serve)
        {
            try
            {
                serve();
            }
            catch (Refusal refusal)
            {
                proxy.Refuse(client, request, refusal.Code);
            }
            catch (Exception error)
            {
                Log.Error($"{request.Kind.Name} failed.", error);
                var code = error is SqliteException ? ErrorCode.DatabaseException : ErrorCode.ThereIsInvalidData;
                proxy.Refuse(client, request, code);
            }
        }

        /// <summary>A notice has no answer, so its refusal goes untold.</summary>
        public void Refuse(HostID client, IRmiMessage request, ErrorCode code)
        {
            if (request.Kind.Answer?.Failed is { } failed)
                proxy.Send(client, failed(code));
        }
    }
}
