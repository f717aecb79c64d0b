namespace Roadburst.Game.Vehicle;

/// <summary>Which of the car's four tyres a wheel is.</summary>
public enum TyreCorner
{
    LeftBack,
    LeftFront,
    RightBack,
    RightFront,
}
