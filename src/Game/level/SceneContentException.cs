namespace Eggstorm.Game.Level;

/// <summary>The scene content breaks a rule the game relies on; the message names the template and the field.</summary>
public sealed class SceneContentException : Exception
{
    public SceneContentException(string message) : base(message) { }

    public SceneContentException(IReadOnlyList<string> problems)
        : base("Scene content errors:\n  " + string.Join("\n  ", problems))
    {
        Problems = problems;
    }

    public IReadOnlyList<string> Problems { get; } = Array.Empty<string>();
}
