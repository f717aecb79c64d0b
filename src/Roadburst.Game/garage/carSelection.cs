using System.Globalization;
using Roadburst.Platform;

namespace Roadburst.Game.Garage;

/// <summary>
/// The garage carousel: one car at a time on the rack with its price, top speed and the coin balance; next and
/// previous slide the cars along x; a free or bought car can be driven, any other can be bought.
/// The choice and the labels are the run's (<see cref="GarageState"/>), shared with the purchase dialog.
/// </summary>
public sealed class carSelection : Behaviour
{
    public const int CarCount = GarageState.CarCount;
    public const float DisplayX = 61f;
    public const float LeftX = 42f;
    public const float RightX = 82f;
    public const float SlideSpeed = 20f;
    public const string Free = GarageState.Free;
    public const string Bought = GarageState.Bought;

    // The screen's parts (ShowOn), the rack (Rack) and the loading screen (LoadWith), each given once as the menu is built.
    private SceneObject[] rackCars = Array.Empty<SceneObject>();
    private SceneObject? nxt;
    private SceneObject? previus;
    private Text? price;
    private Text? speed;
    private Text? carName;
    private Text? userAmount;
    private SceneObject? buy;
    private SceneObject? play;
    private SceneObject? PlayerCars;
    private SceneObject? popUp;
    private SceneObject? popupFail;
    private Text? popUpMessage;
    private Text? popupFailMessage;
    private SceneObject? loadingObject;

    private IReadOnlyList<string> carNames = Array.Empty<string>();

    /// <summary>The cars on the rack, by car index.</summary>
    public IReadOnlyList<SceneObject> cars => rackCars;

    /// <summary>Keeps up the garage screen's read-outs, buttons and popups.</summary>
    public void ShowOn(GarageCard card)
    {
        userAmount = card.UserAmount;
        carName = card.CarName;
        price = card.Price;
        speed = card.Speed;
        previus = card.Previous;
        nxt = card.Next;
        play = card.Play;
        buy = card.Buy;
        popUp = card.PopUp;
        popupFail = card.PopupFail;
        popUpMessage = card.PopUpMessage;
        popupFailMessage = card.PopupFailMessage;
        carNames = card.CarNames;
    }

    /// <summary>Slides <paramref name="rack"/>'s cars (<paramref name="onRack"/>, by car index), and hides the rack when a car is chosen or priced.</summary>
    public void Rack(SceneObject[] onRack, SceneObject rack)
    {
        rackCars = onRack;
        PlayerCars = rack;
    }

    /// <summary>DRIVE shows <paramref name="loading"/> as it leaves for the race.</summary>
    public void LoadWith(SceneObject? loading) => loadingObject = loading;

    private GarageState garage => Engine.Garage();

    protected override void OnStart() => garage.Open();

    protected override void OnUpdate()
    {
        if (Store.GetInt(StoreKeys.Car(garage.current)) == 1) garage.carPrice[garage.current] = Bought;
        previus?.SetActive(garage.current != 0);
        nxt?.SetActive(garage.next != CarCount);
        if (price != null) price.Value = garage.carPrice[garage.current];
        if (speed != null) speed.Value = garage.carSpeed[garage.current];
        if (carName != null) carName.Value = garage.current < carNames.Count ? carNames[garage.current].ToUpperInvariant() : "";
        if (userAmount != null) userAmount.Value = Store.GetInt(StoreKeys.Coins).ToString(CultureInfo.InvariantCulture);
        var drivable = IsDrivable(garage.carPrice[garage.current]);
        play?.SetActive(drivable);
        buy?.SetActive(!drivable);
    }

    public void nextButton()
    {
        // The buttons hide at the ends of the rack; a press that still arrives must not leave the car list.
        if (garage.current >= CarCount - 1) return;
        Slide(garage.current, LeftX);
        Slide(garage.next, DisplayX);
        garage.previous = garage.current;
        garage.current++;
        garage.next++;
    }

    public void previousButton()
    {
        if (garage.current <= 0) return;
        Slide(garage.current, RightX);
        Slide(garage.previous, DisplayX);
        garage.next = garage.current;
        garage.previous--;
        garage.current--;
    }

    public void playButton()
    {
        if (!IsDrivable(garage.carPrice[garage.current])) return;
        Store.SetInt(StoreKeys.CarIndex, garage.current);
        Engine.SceneFlow().loadedLevelName = SceneNames.GamePlay;
        PlayerCars?.SetActive(false);
        loadingObject?.SetActive(true);
    }

    public void BuyButton()
    {
        // Only a numeric price can be paid; the frame step hides this button for the others.
        if (!TryPrice(garage.carPrice[garage.current], out var cost))
        {
            Log.Warn($"car {garage.current} has no price to pay ('{garage.carPrice[garage.current]}')");
            return;
        }
        PlayerCars?.SetActive(false);
        var name = garage.current < carNames.Count ? carNames[garage.current] : "this car";
        var balance = Store.GetInt(StoreKeys.Coins);
        if (balance >= cost)
        {
            if (popUpMessage != null) popUpMessage.Value = $"Buy the {name} for {cost} coins?";
            popUp?.SetActive(true);
        }
        else
        {
            if (popupFailMessage != null)
                popupFailMessage.Value = $"The {name} costs {cost} coins; you have {balance}.";
            popupFail?.SetActive(true);
        }
    }

    private void Slide(int car, float x)
    {
        if (car < rackCars.Length) Tweens.MoveX(rackCars[car], x, SlideSpeed);
    }

    public static bool IsDrivable(string priceText) => priceText is Free or Bought;

    public static bool TryPrice(string priceText, out int cost) =>
        int.TryParse(priceText, NumberStyles.None, CultureInfo.InvariantCulture, out cost);
}
