using System.Globalization;
using System.Numerics;
using System.Text;
using Roadburst.Platform;
using Roadburst.Engine.Core;

namespace Roadburst;

/// <summary>
/// Writes down the state a run must repeat bit for bit, in named parts: the player's car (pose and velocities of its
/// physics body), every stored value, the run flags and time scale, the scene, the number of live objects, how far
/// the random generator has gone, and the game clock with its fixed steps. Floats are written in their round-trip
/// form, so equal text means equal bits. A run that began after other scenes counts its scene loads from its own
/// (<paramref name="loadsBefore"/> are left out), as its replay, which starts with it, does.
/// </summary>
public sealed class StateProbe(EngineHost host, int loadsBefore = 0)
{
    public StateSample Take(int second)
    {
        var parts = new List<(string, string)>(8);
        var seats = host.Seats();
        if (seats.Two)
        {
            // Both cars by seat (a car whose run ended keeps its last pose).
            parts.Add(("player", Car(seats.Seat(1).Car?.rbody)));
            parts.Add(("player2", Car(seats.Seat(2).Car?.rbody)));
        }
        else parts.Add(("player", Car(host.FindComponent<PlayerOdometer>()?.GetComponent<vehicleController>()?.rbody)));

        var store = new StringBuilder();
        foreach (var (key, value) in host.Store.All.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            store.Append(key).Append('=').Append(value.ToString(CultureInfo.InvariantCulture)).Append(' ');
        parts.Add(("store", store.ToString().TrimEnd()));

        var race = host.Race();
        parts.Add(("flags", $"gameOver {B(race.gameOver)} missionComplete {B(race.missionComplete)} " +
                            $"gamePause {B(race.gamePause)} brakeOn {B(race.Player.brakeOn)} timeScale {F(host.Time.TimeScale)}"));
        parts.Add(("scene", $"{host.Scenes.ActiveSceneName} load {(host.SceneManager.LoadCount - loadsBefore).ToString(CultureInfo.InvariantCulture)}"));
        parts.Add(("objects", host.Objects.Count.ToString(CultureInfo.InvariantCulture)));
        parts.Add(("random", host.Random is SeededRandom r ? r.Draws.ToString(CultureInfo.InvariantCulture) : "unknown"));
        parts.Add(("clock", $"time {host.Time.Time.ToString("R", CultureInfo.InvariantCulture)} steps {host.FixedStepCount.ToString(CultureInfo.InvariantCulture)}"));
        return new StateSample(second, parts);
    }

    private static string Car(Rigidbody? body) => body == null
        ? "none"
        : $"pos {V(body.Transform.Position)} rot {Q(body.Transform.Rotation)} vel {V(body.Velocity)} spin {V(body.AngularVelocity)}";

    private static string F(float f) => f.ToString("R", CultureInfo.InvariantCulture);
    private static string V(Vector3 v) => $"{F(v.X)},{F(v.Y)},{F(v.Z)}";
    private static string Q(Quaternion q) => $"{F(q.X)},{F(q.Y)},{F(q.Z)},{F(q.W)}";
    private static string B(bool b) => b ? "1" : "0";
}
