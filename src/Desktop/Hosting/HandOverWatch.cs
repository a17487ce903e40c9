using System.Globalization;

namespace Eggstorm.Desktop.Hosting;

/// <summary>Watches the frames that follow a scene load (a level won and the next one, a retry) and reports the
/// slowest of them, what the game's thread allocated over them, and whether the new statics were baked anew or
/// taken back from a kept bake: the hitch a player would feel at the hand-over, told apart from steady play.</summary>
public sealed class HandOverWatch
{
    /// <summary>Frames looked at after a load: long enough for a bake on a worker to come in.</summary>
    public const int Frames = 120;

    private bool _loaded;
    private int _left;
    private float _slowest, _slowestStep;
    private long _bytes;
    private (int Made, int TakenBack, long WorkerBytes) _bakesAtLoad;

    /// <summary>A scene was loaded during this frame (before it was drawn); the bakes so far.</summary>
    public void SceneLoaded((int Made, int TakenBack, long WorkerBytes) bakes)
    {
        _loaded = true;
        _bakesAtLoad = bakes;
    }

    /// <summary>One frame done: <paramref name="milliseconds"/> of work, <paramref name="stepMilliseconds"/> of it the
    /// game's step (a load is built in it), <paramref name="bytes"/> allocated on the game's thread; the bakes so far.
    /// Returns the report once a watch ends, else null.</summary>
    public string? Frame(float milliseconds, float stepMilliseconds, long bytes, (int Made, int TakenBack, long WorkerBytes) bakes)
    {
        if (_loaded)
        {
            _loaded = false;
            _left = Frames; _slowest = 0; _slowestStep = 0; _bytes = 0;
        }
        if (_left == 0) return null;
        if (milliseconds > _slowest) { _slowest = milliseconds; _slowestStep = stepMilliseconds; }
        _bytes += bytes;
        if (--_left > 0) return null;
        int made = bakes.Made - _bakesAtLoad.Made, taken = bakes.TakenBack - _bakesAtLoad.TakenBack;
        string bake = made > 0
            ? string.Format(CultureInfo.InvariantCulture, "statics baked anew on a worker ({0:0.0} MB allocated there)",
                (bakes.WorkerBytes - _bakesAtLoad.WorkerBytes) / 1048576.0)
            : taken > 0 ? "statics taken back from a kept bake" : "no new bake";
        return string.Format(CultureInfo.InvariantCulture,
            "level hand-over: slowest frame {0:0.0} ms (game step {1:0.0} ms of it), main thread allocated {2:0.00} MB over the {3} frames after the load; {4}",
            _slowest, _slowestStep, _bytes / 1048576.0, Frames, bake);
    }
}
