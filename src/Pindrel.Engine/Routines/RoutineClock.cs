namespace Pindrel.Engine;

/// <summary>The two clocks a routine can wait on, read at the moment of the check.</summary>
internal readonly struct RoutineClock
{
    public readonly double Game;
    public readonly double Real;
    public readonly float Scale;

    public RoutineClock(double game, double real, float scale)
    {
        Game = game;
        Real = real;
        Scale = scale;
    }

    public static RoutineClock Now => new(Time.timeAsDouble, Time.unscaledTimeAsDouble, Time.timeScale);
}
