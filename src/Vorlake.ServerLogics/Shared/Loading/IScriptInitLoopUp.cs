using System.Collections;

namespace Common;

/// <summary>A processor that hands its table over and links rows, off the main thread, once every archive is decoded.</summary>
public interface IScriptInitLoopUp
{
    IEnumerator InitLoopUp();
}
