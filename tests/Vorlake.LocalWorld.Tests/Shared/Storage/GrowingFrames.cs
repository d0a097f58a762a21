namespace Vorlake.LocalWorld.Tests.Shared.Storage;

/// <summary>Frames that note each kind of record and part that a save or a store writes.</summary>
internal sealed class Seen : RecordFrames
{
    public HashSet<Type> Records { get; } = [];

    public override void Written(Type record, Message body) => Records.Add(record);
}

/// <summary>Frames in which one kind of record has one more field at its end, as if its class had gained one.</summary>
internal sealed class Grown(string grown) : RecordFrames
{
    public override void Written(Type record, Message body)
    {
        if (record.FullName != grown)
            return;
        GSMarshal.Write(body, 0x5EED);
        GSMarshal.Write(body, "a field of a later world");
    }

    public override void Read(Type record, Message body)
    {
        if (record.FullName != grown)
            return;
        Assert.Equal(0, body.Remaining);
        Assert.Equal(0, GSMarshal.ReadInt32(body));
    }
}
