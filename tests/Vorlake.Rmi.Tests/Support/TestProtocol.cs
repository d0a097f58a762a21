namespace Vorlake.Rmi.Tests.Support;

/// <summary>The one call of the tests' protocol, as it arrived: a number and some bytes.</summary>
internal sealed record Note(int Number, byte[] Bytes, RmiContext Context)
{
    public const ushort Id = 0x0BE1;
}

internal sealed class NoteProxy : RmiProxy
{
    public override ushort[] GetRmiIDList() => [Support.Note.Id];

    public bool Note(ReadOnlySpan<HostID> remotes, int number, byte[]? bytes = null, RmiContext context = default)
    {
        var message = GetMessage(Support.Note.Id);
        message.Write(number);
        message.WriteBytes(bytes);
        return Send(remotes, context, message, nameof(Note), Support.Note.Id);
    }
}

internal sealed class NoteStub : RmiStub
{
    public List<Note> Notes { get; } = [];

    public List<string> Trace { get; } = [];

    public Action<Note>? Handler { get; set; }

    public IEnumerable<int> Numbers => Notes.Select(note => note.Number);

    public override ushort[] GetRmiIDList => [Note.Id];

    public override void NotifyCallFromStub(ushort RMIId, string methodName, string parameters) =>
        Trace.Add(parameters);

    protected override bool Dispatch(ushort rmiID, Message message, RmiContext context)
    {
        if (rmiID != Note.Id)
            return false;

        var note = new Note(message.Read<int>(), message.ReadBytes(message.Remaining).ToArray(), context);
        if (enableNotifyCallFromStub)
            Notify(rmiID, nameof(Note), context, note.Number, note.Bytes.Length);
        var began = BeginCall(rmiID, nameof(Note), message, context);
        Handler?.Invoke(note);
        Notes.Add(note);
        EndCall(rmiID, nameof(Note), context, began, handled: true);
        return true;
    }
}
