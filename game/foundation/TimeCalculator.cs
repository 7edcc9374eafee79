using System.Diagnostics;
using Ooiwa.Engine;

namespace Ooiwa.Game.Foundation;

/// <summary>A stopwatch that writes elapsed times to the log; a diagnostic placed in a scene by hand.</summary>
public sealed class TimeCalculator : Behaviour
{
    public Stopwatch? stopwatch;

    public void StartMeasurement()
    {
        stopwatch = new Stopwatch();
        stopwatch.Reset();
        stopwatch.Start();
        Log.Info("計測を開始しました。");
    }

    public void StopMeasurement()
    {
        stopwatch?.Stop();
        Log.Info(string.Format("計測を終了しました。処理にかかった時間: {0}秒", stopwatch?.Elapsed.TotalSeconds ?? 0d));
    }

    public void LogCurrentTime() => Log.Info(string.Format("現在の経過時間: {0}秒", stopwatch?.Elapsed.TotalSeconds ?? 0d));

    public Stopwatch? GetStopwatch() => stopwatch;
}
