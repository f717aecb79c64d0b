/*
 * Measures the cars by holding the gas in a CarWorld and reading the body's velocity, converted
 * from m/s to km/h by 3.6. Each measurement gets its own world, so no car meets another or
 * inherits its state. The last test compares the advertisement's text with the same CarTuning
 * entries.
 */
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Vehicle;

/// <summary>The three player cars on a flat road: each settles at the top speed the garage shows, and they pull apart.</summary>
public sealed class CarTuningTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_car_settles_at_its_display_speed(int index)
    {
        using var world = new CarWorld();
        world.Road();
        var car = world.Car(index);
        world.Input.Hold(Key.Up);
        world.Seconds(30f);
        var speed = car.rbody!.Velocity.Length() * 3.6f;
        world.Seconds(1f);

        Assert.Equal(CarTuning.All[index].DisplaySpeedKmh, speed, 0.01f * speed);
        // Settled: the last second added next to nothing.
        Assert.Equal(speed, car.rbody.Velocity.Length() * 3.6f, 0.5f);
    }

    [Fact]
    public void More_horsepower_reaches_100_km_h_sooner()
    {
        var times = CarTuning.All.Select((_, index) =>
        {
            using var world = new CarWorld();
            world.Road();
            var car = world.Car(index);
            // Half a second without gas lets the car come to rest on the road before timing
            // starts.
            world.Steps(25);
            world.Input.Hold(Key.Up);
            var steps = 0;
            // The cap of 500 steps, 10 s, ends the loop for a car that never gets to 100; two such
            // cars would tie and fail the strict ordering below.
            while (car.rbody!.Velocity.Length() * 3.6f < 100f && steps < 500)
            {
                world.Steps(1);
                steps++;
            }
            return steps * world.Dt;
        }).ToArray();

        Assert.True(times[0] > times[1] && times[1] > times[2], string.Join(", ", times));
        Assert.True(times[0] - times[2] > 1f, string.Join(", ", times));
    }

    [Fact]
    public void The_house_advertisement_offers_the_garage_s_cars_by_their_names_and_speeds()
    {
        for (var i = 0; i < CarTuning.All.Count; i++)
        {
            var car = CarTuning.All[i];
            // Name and speed must share one line, the speed rounded to whole km/h.
            Assert.Contains(HouseAd.Pitch, line => line.Contains(car.Name, StringComparison.Ordinal)
                && line.Contains($"{car.DisplaySpeedKmh:0} km/h", StringComparison.Ordinal));
        }
    }
}
