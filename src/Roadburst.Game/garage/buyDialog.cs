using Roadburst.Platform;

namespace Roadburst.Game.Garage;

/// <summary>The purchase dialog: pays for the shown car with saved coins, or closes; either way the rack comes back.</summary>
public sealed class buyDialog : Behaviour
{
    public SceneObject? playerCars;

    public void yesBtn()
    {
        var garage = Engine.Garage();
        var car = garage.current;
        var balance = Store.GetInt(StoreKeys.Coins);
        // The garage opens this dialog only when the balance covers a numeric price; a purchase that would not be
        // covered after all (the balance changed, or the price is not a number) is refused rather than going below 0.
        if (!carSelection.TryPrice(garage.carPrice[car], out var cost) || cost > balance)
        {
            Log.Warn($"purchase of car {car} refused: price '{garage.carPrice[car]}', balance {balance}");
            Close();
            return;
        }
        Store.SetInt(StoreKeys.Coins, balance - cost);
        garage.carPrice[car] = carSelection.Bought;
        Store.SetInt(StoreKeys.Car(car), 1);
        Log.Debug("Selected CAR" + car);
        Close();
    }

    public void noBtn() => Close();

    public void crossBtn() => Close();

    private void Close()
    {
        playerCars?.SetActive(true);
        Object.SetActive(false);
    }
}
