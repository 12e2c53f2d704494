using System.Globalization;
using Engine;

namespace App;

/// <summary>
/// The player truck's engine ten times a second, one line each: wall-clock seconds (Unix time), engine rpm, pedal
/// and km/h, or only the time while there is no truck. The sound tests line it up with what they recorded.
/// </summary>
internal sealed class EngineTrace(string path) : IDisposable
{
    private const double Every = 0.1;

    private readonly StreamWriter _out = new(path) { AutoFlush = false };
    private double _next;

    public void AfterFrame(GameRuntime runtime)
    {
        var now = runtime.Clock.RealTime;
        if (now < _next)
        {
            return;
        }

        _next = now + Every;
        var wall = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;
        var truck = VehicleController.Player;
        _out.WriteLine(truck is null
            ? wall.ToString("F3", CultureInfo.InvariantCulture)
            : string.Create(CultureInfo.InvariantCulture, $"{wall:F3} {truck.EngineRpm:F0} {truck.Input.Throttle:F2} {truck.Speed:F1}"));
    }

    public void Dispose() => _out.Dispose();
}
