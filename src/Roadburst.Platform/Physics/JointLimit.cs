namespace Roadburst.Platform;

/// <summary>An angle limit of a joint in degrees, and how much the joint bounces back off it (0 to 1).</summary>
public readonly record struct JointLimit(float Limit, float Bounciness = 0f);
