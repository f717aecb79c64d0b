using Roadburst.Platform;

namespace Roadburst.Game.Screens;

/// <summary>A message that takes itself down after a few seconds of real time.</summary>
public sealed class Notice : Behaviour
{
    public float seconds = 6f;
    public float left;

    protected override void OnEnable() => Restart();

    public void Restart() => left = seconds;

    protected override void OnUpdate()
    {
        left -= Time.UnscaledDeltaTime;
        if (left <= 0f) Object.SetActive(false);
    }
}
