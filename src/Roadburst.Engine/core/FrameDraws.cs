namespace Roadburst.Engine.Core;

/// <summary>What the renderer submitted for one frame: its draw calls and the vertices they carried.</summary>
public readonly record struct FrameDraws(int DrawCalls, long Vertices);
