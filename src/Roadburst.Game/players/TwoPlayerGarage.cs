using System.Numerics;
using Roadburst.Platform;
using static Roadburst.Game.Screens.UiKit;

namespace Roadburst.Game.Players;

/// <summary>
/// The garage when two play: DRIVE first takes player 1's car, then the line above the card asks player 2 to pick,
/// and DRIVE again takes player 2's car (any owned one, the same as player 1's too) and starts the run. With one player
/// DRIVE drives at once, as ever.
/// </summary>
public sealed class TwoPlayerGarage : Behaviour
{
    public carSelection? carousel;
    public Text? prompt;

    private int? firstPick;

    /// <summary>Puts the two-player choice between the garage's DRIVE button and the carousel.</summary>
    public static void Wire(UiKit ui, SceneObject garage, Button drive, carSelection carousel)
    {
        var picker = garage.AddComponent<TwoPlayerGarage>();
        picker.carousel = carousel;
        picker.prompt = ui.Label(garage, "playerPick", "", Bottom, new Vector2(0, -262), new Vector2(620, 40), 30, Gold);
        drive.OnClick = picker.Drive;
    }

    protected override void OnEnable() => firstPick = null;

    protected override void OnUpdate()
    {
        if (prompt == null) return;
        var two = PlayerSeats.CountIn(Store) == 2;
        prompt.Object.SetActive(two);
        prompt.Value = firstPick == null ? "PLAYER 1: PICK YOUR CAR" : "PLAYER 2: PICK YOUR CAR";
    }

    public void Drive()
    {
        if (carousel == null) return;
        var garage = Engine.Garage();
        if (PlayerSeats.CountIn(Store) != 2 || !carSelection.IsDrivable(garage.carPrice[garage.current]))
        {
            carousel.playButton();
            return;
        }
        if (firstPick == null)
        {
            firstPick = garage.current;
            return;
        }
        // The carousel's DRIVE stores its car as player 1's: player 1's pick is put back after it.
        var second = garage.current;
        carousel.playButton();
        Store.SetInt(StoreKeys.CarIndex2, second);
        Store.SetInt(StoreKeys.CarIndex, firstPick.Value);
    }
}
