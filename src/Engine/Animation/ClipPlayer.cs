using Eggstorm.Engine.Core;

namespace Eggstorm.Engine.Animation;

/// <summary>Plays named clips on its node (one at a time), in game time.</summary>
public sealed class ClipPlayer : Component
{
    private readonly Dictionary<string, Clip> _clips = new(StringComparer.Ordinal);
    private Clip? _current;
    private float _time;
    private long _startFrame = -1;

    public Clip? DefaultClip { get; set; }
    public bool PlayOnCreate { get; set; }
    public bool IsPlaying { get; private set; }
    public Clip? Current => _current;
    public float Time => _time;
    public int ClipCount => _clips.Count;

    protected internal override void OnCreate()
    {
        if (DefaultClip != null && !_clips.ContainsKey(DefaultClip.Name)) _clips[DefaultClip.Name] = DefaultClip;
        if (PlayOnCreate) Play();
    }

    public void AddClip(Clip clip, string name)
    {
        _clips[name] = clip;
        DefaultClip ??= clip;
    }

    public Clip? GetClip(string name) => _clips.TryGetValue(name, out var c) ? c : null;

    /// <summary>True while the clip added under this name is the one playing.</summary>
    public bool IsPlayingClip(string name) => IsPlaying && _current != null && GetClip(name) == _current;

    /// <summary>Plays the default clip from its start.</summary>
    public bool Play()
    {
        if (DefaultClip == null) return false;
        Start(DefaultClip);
        return true;
    }

    /// <summary>Plays the named clip from its start; false when there is none of that name.</summary>
    public bool Play(string name)
    {
        if (!_clips.TryGetValue(name, out var c))
        {
            if (DefaultClip?.Name == name) c = DefaultClip; else return false;
        }
        Start(c);
        return true;
    }

    public void Stop()
    {
        IsPlaying = false;
        _current = null;
    }

    private void Start(Clip c)
    {
        _current = c; _time = 0; IsPlaying = true;
        // time counts from the frame of the call, whichever side of this player's frame callback it came
        _startFrame = NodeOrNull?.World?.Time.FrameCount ?? -1;
        Sample(0);
    }

    protected internal override void OnFrame()
    {
        if (!IsPlaying || _current == null) return;
        if (World.Time.FrameCount == _startFrame) return;
        _time += World.Time.FrameDeltaTime;
        var len = _current.Length;
        float t = _time;
        switch (_current.Wrap)
        {
            case WrapMode.Loop: if (len > 0) t %= len; break;
            case WrapMode.PingPong:
                if (len > 0) { t %= 2 * len; if (t > len) t = 2 * len - t; }
                break;
            case WrapMode.ClampForever: t = MathF.Min(t, len); break;
            default:
                if (t >= len) { Sample(len); IsPlaying = false; return; }
                break;
        }
        Sample(t);
    }

    private void Sample(float t)
    {
        if (_current == null) return;
        var bindings = _current.Bindings;
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            var target = b.Path.Length == 0 ? Node : Node.Find(b.Path);
            if (target == null) continue;
            PropertyBinder.Apply(target, b.Property, b.Curve.Evaluate(t));
        }
    }
}
