namespace BasicScripts;

/// <summary>Talks to the game server on behalf of a component, which hears nothing once its lifetime has ended.</summary>
public static class LifetimeRequests
{
    extension(Lifetime lifetime)
    {
        /// <summary>
        /// Hears the answer to a call made through a feature's API, unless the lifetime has ended by then:
        /// <c>WhileEnabled.Await(API.Mail.Delete(uid), answer => ...)</c>. The answer comes inside the pump that
        /// delivers it, as the connection's own handler finishes, and a failure to send at once.
        /// </summary>
        public void Await<TAnswer>(Task<TAnswer> asked, Action<TAnswer> onAnswer)
        {
            var listener = onAnswer;
            lifetime.AtEnd(() => listener = null);
            asked.Hear(answer => listener?.Invoke(answer));
        }

        /// <summary>Hears every message of one kind, whoever asked, after the connection has applied it.</summary>
        public void OnMessage<T>(Action<T> handler)
            where T : IRmiMessage<T> => lifetime.Keep(GameServer.Stub.On(handler));
    }
}
