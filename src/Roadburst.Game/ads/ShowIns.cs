using Roadburst.Platform;

namespace Roadburst.Game.Ads;

/// <summary>Shows a video advertisement one second after its object is shown.</summary>
public sealed class ShowIns : Behaviour
{
    protected override void OnEnable() => Invoke(showas, 1f);

    public void showas() => InterstAds.Show(Engine, AdKind.Video);
}
