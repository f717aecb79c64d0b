namespace Roadburst.Platform;

/// <summary>
/// A spring and damper: <see cref="Spring"/> in newton-metres per radian (or newtons per metre), <see cref="Damper"/>
/// in the same per second. On a joint limit a spring of 0 makes the limit hard.
/// </summary>
public readonly record struct JointSpring(float Spring, float Damper);
