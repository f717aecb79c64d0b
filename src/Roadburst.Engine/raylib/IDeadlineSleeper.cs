namespace Roadburst.Engine.Raylib;

/// <summary>Sleeps until a timestamp of the clock a <see cref="FramePacer"/> runs on.</summary>
internal interface IDeadlineSleeper
{
    void SleepUntil(long timestamp);
}
