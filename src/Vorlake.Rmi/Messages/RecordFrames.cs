namespace Vorlake.Rmi;

/// <summary>
/// Has every record in a body carry its length before it, as the world's saves do. A reader then stays within a
/// record's length: what it expects past the end reads as zero or empty, and what it does not know is skipped, so that a
/// record may grow or shrink between the writing and the reading. Messages on the wire have none.
/// </summary>
public class RecordFrames
{
    /// <summary>Frames that hold each record's own fields and nothing more.</summary>
    public static RecordFrames Lengths { get; } = new();

    /// <summary>
    /// Whether the parts that a hand-written record nests without being records themselves (a quest's steps) are framed
    /// too, as they are in what is written now; in what was written before they were, they lie bare.
    /// </summary>
    public virtual bool FramesParts => true;

    /// <summary>The same frames, over a body written before the parts of hand-written records were framed.</summary>
    public RecordFrames WithBareParts() => FramesParts ? new BareParts(this) : this;

    /// <summary>Runs inside a record's frame once its own fields are written; whatever it writes is in the frame.</summary>
    public virtual void Written(Type record, Message body) { }

    /// <summary>Runs inside a record's frame once its own fields are read, before the rest of the frame is skipped.</summary>
    public virtual void Read(Type record, Message body) { }

    private sealed class BareParts(RecordFrames frames) : RecordFrames
    {
        public override bool FramesParts => false;

        public override void Written(Type record, Message body) => frames.Written(record, body);

        public override void Read(Type record, Message body) => frames.Read(record, body);
    }
}
