namespace Roadburst.Engine.Core;

/// <summary>
/// The backend-free services every run has, window or headless: the render world, animation and
/// sound sources on the given device. Returns them so a backend can draw and play what they hold.
/// </summary>
internal static class PlatformServices
{
    public static (RenderWorld World, AudioSystem Audio) Install(EngineHost host, IAudioDevice device)
    {
        var world = new RenderWorld(host);
        host.AddService(world);
        host.AddService<IRendering>(world);
        host.AddService<IRenderParts>(world);

        var animation = new AnimationSystem(host);
        host.AddService(animation);
        host.AddService<IAnimators>(animation);

        var audio = new AudioSystem(host, device);
        host.AddService(audio);
        host.AddService<IAudio>(audio);
        host.AddService<IAudioVoices>(audio);
        return (world, audio);
    }
}
