namespace Roadburst.Platform;

/// <summary>
/// A pose over time, written as code: <c>sample(pose, t)</c> sets the parts of the model for t seconds into the clip
/// (t runs 0..Length, wrapping when the clip loops and holding at the end when it does not).
/// </summary>
public sealed class AnimationClip
{
    private readonly Action<AnimationPose, float> sample;

    public AnimationClip(string name, float length, bool loop, Action<AnimationPose, float> sample)
    {
        Name = name;
        Length = MathF.Max(length, 1e-3f);
        Loop = loop;
        this.sample = sample;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }

    internal void Sample(AnimationPose pose, float time)
    {
        var t = Loop ? time % Length : Math.Min(time, Length);
        sample(pose, t);
    }
}
