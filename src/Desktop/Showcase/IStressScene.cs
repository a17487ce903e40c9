using Eggstorm.Engine.Core;

namespace Eggstorm.Desktop.Showcase;

/// <summary>A heavy moment of the real game, set up on purpose so the window's frame times can be measured on it.</summary>
public interface IStressScene
{
    /// <summary>The level whose scene it needs.</summary>
    int Level { get; }

    /// <summary>Plays the level up to the moment and fills it; called once the scene is built.</summary>
    void Setup(World world);

    /// <summary>Keeps it as busy as it started (shots that landed are replaced).</summary>
    void BeforeFrame();

    /// <summary>One line saying what is on screen, for the summary.</summary>
    string Describe();
}
