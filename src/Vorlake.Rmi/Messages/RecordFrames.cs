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

    /// <summary>
    /// Whether a derived record frames the fields of its bases apart, each base within its own frame before the
    /// record's own fields, as in what is written now; in what was written before, they follow the record's own fields
    /// in the same frame, so that a field appended to the record lay between them.
    /// </summary>
    public virtual bool FramesBases => true;

    /// <summary>The same frames, over a body written before the parts of hand-written records were framed.</summary>
    public RecordFrames WithBareParts() => FramesParts ? new Older(this, parts: false, FramesBases) : this;

    /// <summary>The same frames, over a body written before the bases of derived records were framed.</summary>
    public RecordFrames WithBareBases() => FramesBases ? new Older(this, FramesParts, bases: false) : this;

    /// <summary>Runs inside a record's frame once its own fields are written; whatever it writes is in the frame.</summary>
    public virtual void Written(Type record, Message body) { }

    /// <summary>Runs inside a record's frame once its own fields are read, before the rest of the frame is skipped.</summary>
    public virtual void Read(Type record, Message body) { }

    private sealed class Older(RecordFrames frames, bool parts, bool bases) : RecordFrames
    {
        private readonly RecordFrames frames = frames is Older older ? older.frames : frames;

        public override bool FramesParts => parts;

        public override bool FramesBases => bases;

        public override void Written(Type record, Message body) => frames.Written(record, body);

        public override void Read(Type record, Message body) => frames.Read(record, body);
    }
}
