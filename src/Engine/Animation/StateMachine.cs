using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;

namespace Eggstorm.Engine.Animation;

/// <summary>An animation state machine: bool parameters pick states whose procedural clips pose the bones;
/// clip events call operations by name on the components of this node.</summary>
public sealed class StateMachine : Component
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> EventMethods = new();

    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Node?> _bones = new(StringComparer.Ordinal);
    private readonly Dictionary<Node, (Vector3 pos, Quaternion rot)> _bind = new();
    private StateDefinition? _state;
    private StateDefinition? _previous;
    private float _time;        // normalised, cumulative
    private float _prevTime;
    private float _blend;       // 0..1 towards _state
    private float _blendRate;

    public StateMachineDefinition? Definition { get; set; }
    /// <summary>Playback speed; 0 freezes the pose and the clock.</summary>
    public float Speed { get; set; } = 1f;

    public StateInfo CurrentState => _state == null ? default : new StateInfo(_state.Name, _time, _state.Clip.Length);

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
    public void SetBool(string name, bool value) => _bools[name] = value;

    protected internal override void OnCreate()
    {
        if (Definition?.DefaultState is { } s) Enter(s, 0f, 0f);
    }

    /// <summary>Starts a state at a normalised time, at once.</summary>
    public void Play(string state, float normalizedTime = 0f) => Enter(state, normalizedTime, 0f);

    private void Enter(string name, float normalizedTime, float blend)
    {
        var s = Definition?.Find(name) ?? throw new ArgumentException($"No state '{name}' in '{Definition?.Name}' on '{NodeOrNull?.RawName}'");
        _previous = _state; _prevTime = _time;
        _state = s; _time = normalizedTime;
        _blend = blend <= 0 || _previous == null ? 1f : 0f;
        _blendRate = blend <= 0 ? 0 : 1f / blend;
    }

    protected internal override void OnFrame()
    {
        if (Definition == null) return;
        // a definition given after creation starts in its default state
        if (_state == null)
        {
            if (Definition.DefaultState is not { } first) return;
            Enter(first, 0f, 0f);
        }
        float dt = World.Time.FrameDeltaTime * Speed;
        CheckTransitions();
        float before = _time;
        _time += dt * _state!.Speed / _state.Clip.Length;
        if (_previous != null) _prevTime += dt * _previous.Speed / _previous.Clip.Length;
        if (_blend < 1f) _blend = MathF.Min(1f, _blend + dt * _blendRate);
        var state = _state;
        ApplyPose();
        FireEvents(state, before, _time);
    }

    private void CheckTransitions()
    {
        foreach (var t in Definition!.Transitions)
        {
            if (t.To == _state!.Name) continue;
            if (t.From != "*" && t.From != _state.Name) continue;
            if (t.ExitTime >= 0 && _time < t.ExitTime) continue;
            bool ok = true;
            foreach (var (p, v) in t.Conditions) if (GetBool(p) != v) { ok = false; break; }
            if (!ok) continue;
            Enter(t.To, 0f, t.Blend);
            return;
        }
    }

    private void FireEvents(StateDefinition state, float from, float to)
    {
        if (to <= from || state.Clip.Events.Count == 0) return;
        foreach (var e in state.Clip.Events)
        {
            // event times repeat every loop of the clip
            float first = MathF.Floor(from) + e.NormalizedTime;
            if (first <= from) first += 1f;
            if (!state.Clip.Loop && first >= 1f + 1e-6f) continue;
            if (first <= to) Send(e.Method);
        }
    }

    private void Send(string method)
    {
        foreach (var c in Node._components)
        {
            if (c._gone || !c.Enabled) continue;
            var m = EventMethods.GetOrAdd((c.GetType(), method), static k =>
                k.Item1.GetMethod(k.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
            if (m == null) continue;
            try { m.Invoke(c, null); }
            catch (TargetInvocationException ex) { World.Log.Exception(ex.InnerException ?? ex, $"{c.GetType().Name}.{method} (clip event)"); }
        }
    }

    private float U(StateDefinition s, float t) => s.Clip.Loop ? t - MathF.Floor(t) : System.Math.Clamp(t, 0f, 1f);

    private void ApplyPose()
    {
        var s = _state!;
        if (s != _posed) Resolve(s);
        float u = U(s, _time);
        bool blending = _blend < 1f && _previous != null;
        if (blending && _previous != _posedPrevious) ResolvePrevious(s);
        float pu = blending ? U(_previous!, _prevTime) : 0f;
        var tracks = s.Clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var bone = _trackBones[i];
            if (bone is not { IsAlive: true }) continue;
            var bind = _trackBinds[i];
            var tr = tracks[i];
            var still = _trackStill[i];
            var pos = (still & StillPlace) != 0 ? _trackPlaces[i] : Place(tr, u, bind.pos);
            // a bone already where the pose puts it (a still track, a frozen clock) is left alone, so what hangs
            // from it need not be worked out again
            if (!blending)
            {
                // a still turn was made unit once, when the state was entered
                if ((still & StillTurn) != 0) bone.SetLocalPoseUnit(pos, _trackUnitTurns[i]);
                else bone.SetLocalPose(pos, Turn(tr, u));
                continue;
            }
            var rot = (still & StillTurn) != 0 ? _trackTurns[i] : Turn(tr, u);
            var pt = _previousTracks[i];
            var (ppos, prot) = pt != null ? (Place(pt, pu, bind.pos), Turn(pt, pu)) : (bind.pos, bind.rot);
            pos = Vector3.Lerp(ppos, pos, _blend);
            rot = Quaternion.Slerp(prot, rot, _blend);
            bone.SetLocalPose(pos, rot);
        }
    }

    private const byte StillPlace = 1, StillTurn = 2;

    // the bones and bind poses of a state's tracks, looked up once when it is entered, not per frame
    private StateDefinition? _posed;
    private StateDefinition? _posedPrevious;
    private Node?[] _trackBones = [];
    private (Vector3 pos, Quaternion rot)[] _trackBinds = [];
    private BoneTrack?[] _previousTracks = [];
    // tracks without a wave keep one place or one turn all through the clip: worked out when the state is entered
    private byte[] _trackStill = [];
    private Vector3[] _trackPlaces = [];
    private Quaternion[] _trackTurns = [];
    private Quaternion[] _trackUnitTurns = [];

    private void Resolve(StateDefinition s)
    {
        var tracks = s.Clip.Tracks;
        if (_trackBones.Length < tracks.Count)
        {
            _trackBones = new Node?[tracks.Count];
            _trackBinds = new (Vector3, Quaternion)[tracks.Count];
            _previousTracks = new BoneTrack?[tracks.Count];
            _trackStill = new byte[tracks.Count];
            _trackPlaces = new Vector3[tracks.Count];
            _trackTurns = new Quaternion[tracks.Count];
            _trackUnitTurns = new Quaternion[tracks.Count];
        }
        for (int i = 0; i < tracks.Count; i++)
        {
            var tr = tracks[i];
            var bone = Bone(tr.Bone);
            _trackBones[i] = bone;
            var bind = bone != null ? _bind[bone] : default;
            _trackBinds[i] = bind;
            byte still = 0;
            // the clip's time is never below nought, so a still track gives these at every time
            if (tr.OffsetAmplitude == Vector3.Zero) { still |= StillPlace; _trackPlaces[i] = Place(tr, 1f, bind.pos); }
            if (tr.Amplitude == Vector3.Zero && tr.Spin == Vector3.Zero)
            {
                still |= StillTurn;
                _trackTurns[i] = Turn(tr, 1f);
                _trackUnitTurns[i] = Quaternion.Normalize(_trackTurns[i]);
            }
            _trackStill[i] = still;
        }
        _posed = s;
        _posedPrevious = null;
    }

    private void ResolvePrevious(StateDefinition s)
    {
        var tracks = s.Clip.Tracks;
        for (int i = 0; i < tracks.Count; i++) _previousTracks[i] = FindTrack(_previous!.Clip, tracks[i].Bone);
        _posedPrevious = _previous;
    }

    private static BoneTrack? FindTrack(PoseClip c, string bone)
    {
        foreach (var t in c.Tracks) if (t.Bone == bone) return t;
        return null;
    }

    // a still part of the wave adds nothing: its sine is not worth working out
    private static Vector3 Place(BoneTrack tr, float u, Vector3 bind)
        => tr.OffsetAmplitude == Vector3.Zero ? bind + tr.Offset : bind + tr.Offset + tr.OffsetAmplitude * tr.OffsetWave(u);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Quaternion Turn(BoneTrack tr, float u)
        => Angles.Euler(tr.Amplitude == Vector3.Zero ? tr.Base + tr.Spin * u : tr.Base + tr.Amplitude * tr.Wave(u) + tr.Spin * u);

    private Node? Bone(string path)
    {
        if (!_bones.TryGetValue(path, out var n))
        {
            n = path.Length == 0 ? Node : Node.Find(path) ?? Node.FindDeep(path);
            _bones[path] = n;
            if (n != null && !_bind.ContainsKey(n)) _bind[n] = (n.LocalPosition, n.LocalRotation);
        }
        return n is { IsAlive: true } ? n : null;
    }
}
