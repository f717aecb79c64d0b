using Roadburst.Platform;

namespace Roadburst.Game.Race;

/// <summary>
/// Lets the tutorial answer itself: the first hint goes once the gas has been held a moment, the steering hint once
/// the player has steered, the brake hint once the player has braked, as their OK buttons would. When the run ends
/// every hint is taken down, so none shows behind the end-of-run panels; while the pause panel is up the hints are
/// out of sight (their sequence holds with the game's time) and come back with the run. When two play they stay out
/// of sight: they name one player's keys, and they would stand over player 1's view.
/// </summary>
public sealed class TutorialWatcher : Behaviour
{
    /// <summary>Seconds of held gas that answer the first hint: a tap of the key is not yet driving.</summary>
    public const float GasHeldSeconds = 0.5f;
    private const float Pressed = 0.3f;

    // Given by the display: the tutorial, the group holding its hints, and the pause panel that covers them (CoveredBy).
    public gamePlay? tutorial { get; init; }
    public SceneObject? hints { get; init; }
    private SceneObject? pausePanel;

    /// <summary>Seconds the gas has been held now.</summary>
    public float gasHeld { get; private set; }

    /// <summary>The hints hide while <paramref name="panel"/> is up.</summary>
    public void CoveredBy(SceneObject panel) => pausePanel = panel;

    protected override void OnUpdate()
    {
        hints?.SetActive(pausePanel is not { ActiveSelf: true } && !Engine.Seats().Two);
        if (tutorial == null) return;
        if (Engine.Race().Ended)
        {
            tutorial.p1?.SetActive(false);
            tutorial.tilt?.SetActive(false);
            tutorial.p2?.SetActive(false);
            return;
        }
        var gas = Input.GetAxis("Vertical");
        gasHeld = gas > Pressed ? gasHeld + Time.DeltaTime : 0f;
        if (Showing(tutorial.p1) && gasHeld >= GasHeldSeconds) tutorial.buttonClick();
        if (Showing(tutorial.tilt) && MathF.Abs(Input.GetAxis("Horizontal")) > Pressed) tutorial.tilt!.SetActive(false);
        if (Showing(tutorial.p2) && gas < -Pressed) tutorial.buttonClickR();
    }

    private static bool Showing(SceneObject? hint) => hint is { ActiveInHierarchy: true };
}
