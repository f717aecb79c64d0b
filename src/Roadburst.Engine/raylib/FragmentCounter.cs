using System.Runtime.InteropServices;

namespace Roadburst.Engine.Raylib;

/// <summary>
/// Counts the fragments the 3D scene shades (those that pass the depth test) in one frame out of every
/// <see cref="Every"/>, through an occlusion query: the pixel work of a frame, which on a software rasteriser is most
/// of its cost, as a multiple of the window's pixels. Only some frames are counted because the rasteriser runs a
/// counting variant of each program while a query is open. The count is read a frame later, once the rasteriser has
/// finished, so asking never waits.
/// </summary>
internal sealed unsafe partial class FragmentCounter
{
    public const int Every = 30;
    private const uint SamplesPassed = 0x8914;
    private const uint QueryResult = 0x8866;
    private const uint QueryResultAvailable = 0x8867;

    private uint query;
    private bool open;
    private bool pending;
    private bool unavailable;
    private long frame;

    /// <summary>Fragments shaded per pixel in the last counted frame, or −1 when this frame brought no new count.</summary>
    public double Latest { get; private set; } = -1;

    [LibraryImport("libGL.so.1", EntryPoint = "glGenQueries")]
    private static partial void GenQueries(int count, uint* ids);

    [LibraryImport("libGL.so.1", EntryPoint = "glBeginQuery")]
    private static partial void BeginQuery(uint target, uint id);

    [LibraryImport("libGL.so.1", EntryPoint = "glEndQuery")]
    private static partial void EndQuery(uint target);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetQueryObjectui64v")]
    private static partial void GetQueryObject(uint id, uint name, ulong* value);

    /// <summary>Before the scene is drawn: takes the last count if it is ready, and opens a query on counted frames.</summary>
    public void BeginScene(int pixels)
    {
        Latest = -1;
        if (unavailable) return;
        try
        {
            if (query == 0)
            {
                uint id;
                GenQueries(1, &id);
                query = id;
            }
            if (pending)
            {
                ulong ready;
                GetQueryObject(query, QueryResultAvailable, &ready);
                if (ready == 0) return; // still being drawn: this frame is not counted
                ulong fragments;
                GetQueryObject(query, QueryResult, &fragments);
                pending = false;
                Latest = pixels > 0 ? fragments / (double)pixels : 0;
            }
            if (frame++ % Every != 0) return;
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            BeginQuery(SamplesPassed, query);
            open = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    /// <summary>After the scene: closes the query, what was batched included.</summary>
    public void EndScene()
    {
        if (!open) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        EndQuery(SamplesPassed);
        open = false;
        pending = true;
    }
}
