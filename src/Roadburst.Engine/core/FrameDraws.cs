namespace Roadburst.Engine.Core;

/// <summary>
/// What the renderer submitted for one frame: its draw calls, the vertices they carried, and, on the frames that count
/// them, the fragments the 3D scene shaded per pixel of the window (−1 on the others).
/// </summary>
public readonly record struct FrameDraws(int DrawCalls, long Vertices, double FragmentsPerPixel = -1);
