using Roadburst.Platform;

namespace Roadburst.Game.Flow;

/// <summary>The main menu: PLAY (or 2 PLAYERS, for two on one screen) opens the mode select, CARS the garage, RECORDS
/// the best-run tables, DAILY the day's road, RATE and MORE the store pages.</summary>
public sealed class MenuHandler(GUIControllor screens) : ScreenHandler(screens)
{
    public override Screen Screen => Screen.Menu;

    public override bool Handle(ScreenCommand command)
    {
        switch (command)
        {
            case ScreenCommand.Play or ScreenCommand.TwoPlayers:
                TwoPlayerMenu.Choose(Engine.Store, command == ScreenCommand.TwoPlayers ? 2 : 1);
                Show(Screens.modeSelect);
                Hide(Screens.Menu);
                InterstAds.Show(Engine, AdKind.Interstitial);
                break;
            case ScreenCommand.Cars:
                // The rack and the garage camera come with the garage, as they do after the mode select.
                Engine.Log.Debug("car index " + Engine.Store.GetInt(StoreKeys.CarIndex));
                Show(Screens.carSelect);
                Hide(Screens.Menu);
                Show(Screens.PlayerCars);
                Show(Screens.mainCam);
                break;
            case ScreenCommand.Records:
                Screens.records?.Open();
                break;
            case ScreenCommand.Daily:
                // The day's road is one player's: its table ranks one car.
                TwoPlayerMenu.Choose(Engine.Store, 1);
                DailyRoad.Choose(Engine.Store, DailyRoad.Today());
                break;
            case ScreenCommand.Rate:
                OpenStorePage(Engine.Service<IGameSettings>().Current.RateUrl);
                break;
            case ScreenCommand.More:
                OpenStorePage(Engine.Service<IGameSettings>().Current.MoreUrl);
                break;
        }
        return true;
    }

    /// <summary>Opens a store page; when no browser could take it, the menu says so, with the address.</summary>
    private void OpenStorePage(string url)
    {
        if (Engine.Application.OpenUrl(url)) return;
        if (Screens.storeNotice is not { } notice) return;
        notice.Value = url.Length == 0 ? "No store page is set." : $"No web browser could be opened. The page: {url}";
        notice.Object.SetActive(true);
        notice.Object.GetComponent<Notice>()?.Restart();
    }
}
