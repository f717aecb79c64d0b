namespace Roadburst.Platform;

/// <summary>How animators join the animation system of their engine, which poses the live ones once a frame.</summary>
internal interface IAnimators
{
    void Add(Animator animator);
    void Remove(Animator animator);
}
