using System.Collections.Immutable;
using Roadburst.Platform;

namespace Roadburst.Game.Scenery;

/// <summary>The help of the character scene, at the top left: how to make the character run and jump.</summary>
public sealed class AnimatorController_UI : Behaviour
{
    public static readonly ImmutableArray<string> Lines = [ "Press WASD to Run", "Press Ctrl to Jump", "Press Alt to Jump2" ];
    private const float LineHeight = 24f;

    protected override void OnGui(IGui gui)
    {
        for (var i = 0; i < Lines.Length; i++) gui.Label(10f, 10f + i * LineHeight, 400f, LineHeight, Lines[i], Color.White);
    }
}
