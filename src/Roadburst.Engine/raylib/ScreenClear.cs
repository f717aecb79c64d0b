using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Color = Raylib_cs.Color;

namespace Roadburst.Engine.Raylib;

/// <summary>
/// Clears the picture to a colour and its depth, stencil included. The window's depth buffer keeps a stencil in the
/// same word as the depth; cleared alone, the depth has to be written around the stencil, and Mesa's software
/// rasteriser then reads, masks and writes every pixel of it, which cost a fifth of its work in a race. Cleared
/// together (the game keeps nothing in the stencil), the word is simply filled.
/// </summary>
internal static partial class ScreenClear
{
    private const uint ColorBit = 0x4000;
    private const uint DepthBit = 0x0100;
    private const uint StencilBit = 0x0400;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void Clear(uint mask);

    public static void To(Color color)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        try
        {
            Clear(ColorBit | DepthBit | StencilBit);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Rl.ClearBackground(color);
        }
    }
}
