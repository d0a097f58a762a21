using System.Collections;

namespace Common;

/// <summary>A processor that warms its manager's caches, in short steps on the main thread, once all lookups exist.</summary>
public interface IScriptCaching
{
    IEnumerator Cache();
}
