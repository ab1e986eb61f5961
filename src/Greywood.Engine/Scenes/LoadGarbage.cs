using System.Runtime;

namespace Greywood.Engine;

/// <summary>
/// What building a scene leaves behind: generated content passes through large temporary arrays, and a game that
/// allocates nothing per frame never collects again, so their space would stay resident for the whole run. Once a
/// load's first frame is shown, one full collection (at the end of the next) compacts the heap, the large-object heap included, and gives
/// the freed memory back to the system (some 20 ms, once per load).
/// </summary>
internal sealed class LoadGarbage
{
    /// <summary>Frames a load runs before its garbage is collected at the last one's end, so the first is not held up.</summary>
    public const int FramesFirst = 2;

    private int _framesLeft = -1;

    /// <summary>A scene was just built.</summary>
    public void SceneBuilt() => _framesLeft = FramesFirst;

    /// <summary>At a frame's end: collects at the end of the load's second frame.</summary>
    public void FrameEnded()
    {
        if (_framesLeft < 0 || --_framesLeft > 0) return;
        _framesLeft = -1;
        Collect();
    }

    public static void Collect()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
