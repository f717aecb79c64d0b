using System.Globalization;
using Roadburst.Platform;

namespace Roadburst.Game.Screens;

/// <summary>A coin balance on a display that follows the store every frame, so coins picked up on the road count at once.</summary>
public sealed class CoinReadout : Behaviour
{
    public Text? text;

    protected override void OnUpdate()
    {
        if (text != null) text.Value = Store.GetInt(StoreKeys.Coins).ToString(CultureInfo.InvariantCulture);
    }
}
