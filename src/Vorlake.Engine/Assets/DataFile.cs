using System.Text;

namespace Vorlake.Engine;

/// <summary>A file that the engine does not interpret, such as JSON or plain text.</summary>
public sealed class DataFile(byte[] bytes) : Asset
{
    public ReadOnlySpan<byte> Bytes => bytes;

    public string Text => field ??= Encoding.UTF8.GetString(bytes);
}
