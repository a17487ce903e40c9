namespace Eggstorm.Engine.Animation;

/// <summary>The current state and how far it has played (normalised time counts up past 1 on loops).</summary>
public readonly record struct StateInfo(string Name, float NormalizedTime, float Length)
{
    public bool IsName(string name) => Name == name;
}
