namespace BasicScripts;

/// <summary>
/// Brings each answer of one connection to whoever asked for it. Messages carry no serial numbers, but a server
/// answers requests of one kind in order, so an answer belongs to the oldest question that accepts it.
/// </summary>
internal sealed class PendingAnswers
{
    private readonly ProtocolProxy proxy;
    private readonly AckWaiter gate;
    private readonly List<Question> questions = [];

    public PendingAnswers(ProtocolProxy proxy, ProtocolStub stub, AckWaiter gate)
    {
        this.proxy = proxy;
        this.gate = gate;
        stub.Dispatched += OnDispatched;
    }

    /// <summary>Sends a request, and calls back exactly once: with its answer, or with the reason why there is none.</summary>
    /// <returns>False when no answer is on its way; <paramref name="onFailure"/> has then been called.</returns>
    public bool Ask<TAnswer>(
        IRequest<TAnswer> request,
        Action<TAnswer> onAnswer,
        Action<ErrorCode> onFailure,
        Func<TAnswer, bool>? accept = null,
        float? timeout = null
    )
        where TAnswer : IRmiMessage<TAnswer>
    {
        var body = BodyOf(request);
        var isRepeat = gate.IsRepeat(request.Kind.Id, body);
        if (!proxy.Send(HostID.Server, request) && !isRepeat)
        {
            onFailure(gate.IsWaitingAck(request.Kind.Id) ? ErrorCode.InProgress : ErrorCode.ServerIsNotConnected);
            return false;
        }

        var question = new Question(TAnswer.Kind, body, wasSent: !isRepeat)
        {
            Accepts = answer => accept?.Invoke((TAnswer)answer) ?? true,
            OnAnswer = answer => onAnswer((TAnswer)answer),
            OnFailure = onFailure,
        };
        questions.Add(question);
        if (timeout is { } seconds)
            GiveUpAfter(seconds, question).Forget();
        return true;
    }

    /// <summary>As the form with callbacks. A failure becomes a blank answer with its code.</summary>
    public Task<TAnswer> Ask<TAnswer>(
        IRequest<TAnswer> request,
        Func<TAnswer, bool>? accept = null,
        float? timeout = null
    )
        where TAnswer : IAnswer<TAnswer>
    {
        var outcome = new TaskCompletionSource<TAnswer>();
        Ask(request, outcome.SetResult, err => outcome.SetResult(TAnswer.Failed(err)), accept, timeout);
        return outcome.Task;
    }

    /// <summary>The connection has ended. The askers hear of it next frame, once whoever ended it has tidied up.</summary>
    public void FailAll()
    {
        // They stay listed until then: it may be an answer's own handler that ends the connection.
        foreach (var question in questions)
            MainThread.Post(() => GiveUp(question));
        gate.Clear();
    }

    private static byte[] BodyOf(IRmiMessage request)
    {
        var body = new Message();
        body.Write(request.Kind.Id);
        request.Write(body);
        return body.Bytes.ToArray();
    }

    private async Task GiveUpAfter(float seconds, Question question)
    {
        await Wait.Seconds(seconds);
        GiveUp(question);
    }

    private void GiveUp(Question question)
    {
        questions.Remove(question);
        question.End(null);
    }

    private void OnDispatched(MessageKind kind, IRmiMessage? answer)
    {
        gate.RecvRmi(kind.Id);
        if (questions.Count > 0)
            Deliver(kind, answer);
    }

    private void Deliver(MessageKind kind, IRmiMessage? answer)
    {
        questions.RemoveAll(question => question.EndedAt + AckWaiter.Timeout < Clock.Monotonic);
        if (questions.Find(question => question.Answer == kind && question.Takes(answer)) is not { } oldest)
            return;

        // Identical requests end together. Those that were sent too stay listed for a while, so that their own
        // answers are not taken for somebody else's.
        var alike = questions.FindAll(question => question.Body.SequenceEqual(oldest.Body) && question.Takes(answer));
        questions.RemoveAll(question => question == oldest || (!question.WasSent && alike.Contains(question)));
        foreach (var question in alike)
            Guard.Run(() => question.End(answer));
    }

    private sealed class Question(MessageKind answer, byte[] body, bool wasSent)
    {
        public MessageKind Answer { get; } = answer;
        public byte[] Body { get; } = body;
        public bool WasSent { get; } = wasSent;
        public required Func<IRmiMessage, bool> Accepts { private get; init; }
        public required Action<IRmiMessage> OnAnswer { private get; init; }
        public required Action<ErrorCode> OnFailure { private get; init; }
        public TimeSpan? EndedAt { get; private set; }

        /// <summary>A message that could not be read may have been anybody's.</summary>
        public bool Takes(IRmiMessage? message) => message is null || Accepts(message);

        public void End(IRmiMessage? message)
        {
            if (EndedAt is not null)
                return;

            EndedAt = Clock.Monotonic;
            if (message is null)
                OnFailure(ErrorCode.ServerIsNotConnected);
            else
                OnAnswer(message);
        }
    }
}
