using System.Globalization;
using Roadburst.Platform;
using Roadburst.Game.Shared;
using Roadburst.Game.Race;

namespace Roadburst.Game.Garage;

/// <summary>
/// The garage carousel: one car at a time on the rack with its price, top speed and the coin balance; next and
/// previous slide the cars along x; a free or bought car can be driven, any other can be bought.
/// Its class-wide values are shared by the screens of both scenes.
/// </summary>
public sealed class carSelection : Behaviour
{
    public const int CarCount = 3;
    public const float DisplayX = 61f;
    public const float LeftX = 42f;
    public const float RightX = 82f;
    public const float SlideSpeed = 20f;
    public const string Free = "FREE";
    public const string Bought = "BOUGHT";

    private static readonly string[] Prices = { Free, "2000", "5000" };
    private static readonly string[] Speeds = { "220 km/h", "285 km/h", "375 km/h" };

    /// <summary>The garage's price labels before any car is bought: each run starts from a copy.</summary>
    public static string[] DefaultPrices() => (string[])Prices.Clone();
    public static string[] DefaultSpeeds() => (string[])Speeds.Clone();

    /// <summary>Index of the car shown in the garage.</summary>
    public static int current;
    public static int next = 1;
    public static int previous = CarCount - 1;
    public static string[] carPrice = DefaultPrices();
    public static string[] carSpeed = DefaultSpeeds();
    /// <summary>The scene the loading screen loads next ("GamePlay" or "Menu"); null until first set.</summary>
    public static string? loadedLevelName;

    public SceneObject[] cars = Array.Empty<SceneObject>();
    public SceneObject? nxt;
    public SceneObject? previus;
    public Text? price;
    public Text? speed;
    /// <summary>The shown car's name, on the garage card above its price.</summary>
    public Text? carName;
    public Text? userAmount;
    public SceneObject? buy;
    public SceneObject? play;
    public SceneObject? PlayerCars;
    public SceneObject? popUp;
    public SceneObject? popupFail;
    /// <summary>The two popups' messages: they name the shown car and its price.</summary>
    public Text? popUpMessage;
    public Text? popupFailMessage;
    /// <summary>The cars' names by car index, as the car list gives them.</summary>
    public string[] carNames = Array.Empty<string>();
    public SceneObject? loadingObject;

    protected override void OnStart()
    {
        previous = CarCount - 1;
        next = 1;
        current = 0;
        carPrice = (string[])Prices.Clone();
        carSpeed = (string[])Speeds.Clone();
    }

    protected override void OnUpdate()
    {
        if (Store.GetInt(StoreKeys.Car(current)) == 1) carPrice[current] = Bought;
        previus?.SetActive(current != 0);
        nxt?.SetActive(next != CarCount);
        if (price != null) price.Value = carPrice[current];
        if (speed != null) speed.Value = carSpeed[current];
        if (carName != null) carName.Value = current < carNames.Length ? carNames[current].ToUpperInvariant() : "";
        if (userAmount != null) userAmount.Value = Store.GetInt(StoreKeys.Coins).ToString(CultureInfo.InvariantCulture);
        var drivable = IsDrivable(carPrice[current]);
        play?.SetActive(drivable);
        buy?.SetActive(!drivable);
    }

    public void nextButton()
    {
        // The buttons hide at the ends of the rack; a press that still arrives must not leave the car list.
        if (current >= CarCount - 1) return;
        Slide(current, LeftX);
        Slide(next, DisplayX);
        previous = current;
        current++;
        next++;
    }

    public void previousButton()
    {
        if (current <= 0) return;
        Slide(current, RightX);
        Slide(previous, DisplayX);
        next = current;
        previous--;
        current--;
    }

    public void playButton()
    {
        if (!IsDrivable(carPrice[current])) return;
        Store.SetInt(StoreKeys.CarIndex, current);
        loadedLevelName = SceneNames.GamePlay;
        PlayerCars?.SetActive(false);
        loadingObject?.SetActive(true);
    }

    public void BuyButton()
    {
        // Only a numeric price can be paid; the frame step hides this button for the others.
        if (!TryPrice(carPrice[current], out var cost))
        {
            Log.Warn($"car {current} has no price to pay ('{carPrice[current]}')");
            return;
        }
        PlayerCars?.SetActive(false);
        var name = current < carNames.Length ? carNames[current] : "this car";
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
        if (car < cars.Length) Tweens.MoveX(cars[car], x, SlideSpeed);
    }

    public static bool IsDrivable(string priceText) => priceText is Free or Bought;

    public static bool TryPrice(string priceText, out int cost) =>
        int.TryParse(priceText, NumberStyles.None, CultureInfo.InvariantCulture, out cost);
}
