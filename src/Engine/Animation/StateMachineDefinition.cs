namespace Eggstorm.Engine.Animation;

public sealed record StateDefinition(string Name, PoseClip Clip, float Speed = 1f);

/// <summary>Moves from <see cref="From"/> ("*" = any state) to <see cref="To"/> when every condition holds.</summary>
public sealed record TransitionDefinition(string From, string To, (string Parameter, bool Value)[] Conditions, float Blend = 0.15f)
{
    /// <summary>Only after the source state has played this far (normalised), or -1 for at once.</summary>
    public float ExitTime { get; init; } = -1f;
}

/// <summary>States, bool parameters and transitions of an animation state machine; shared by many characters.</summary>
public sealed class StateMachineDefinition(string name)
{
    public string Name { get; } = name;
    public List<string> Parameters { get; } = new();
    public List<StateDefinition> States { get; } = new();
    public List<TransitionDefinition> Transitions { get; } = new();
    public string? DefaultState { get; set; }

    public StateMachineDefinition Parameter(string p) { Parameters.Add(p); return this; }
    public StateMachineDefinition State(string name, PoseClip clip, float speed = 1f)
    {
        States.Add(new StateDefinition(name, clip, speed));
        DefaultState ??= name;
        return this;
    }
    public StateMachineDefinition Transition(string from, string to, float blend, params (string, bool)[] conditions)
    {
        Transitions.Add(new TransitionDefinition(from, to, conditions, blend));
        return this;
    }

    public StateDefinition? Find(string state)
    {
        foreach (var s in States) if (s.Name == state) return s;
        return null;
    }
}
