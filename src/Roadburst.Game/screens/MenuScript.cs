/*
 * Swaps its own object for the garage panel on exactly "Play" or "Cars"; null and other names,
 * including different casing, change nothing.
 */
using Roadburst.Platform;

namespace Roadburst.Game.Screens;

/// <summary>The main-menu buttons that open the garage.</summary>
public sealed class MenuScript : Behaviour
{
    public SceneObject? carSelect;

    public void BtnClickListener(string? btnName)
    {
        if (btnName is not ("Play" or "Cars")) return;
        if (btnName == "Cars") Log.Debug("car index " + Store.GetInt(StoreKeys.CarIndex));
        carSelect?.SetActive(true);
        Object.SetActive(false);
    }
}
