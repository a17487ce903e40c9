using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Diagnostics;
using Eggstorm.Engine.Input;
using Eggstorm.Engine.UI;

namespace Eggstorm.Engine.Hosting;

/// <summary>Runs a world without a window, stepped by the caller at a chosen frame dt, with a scripted pointer.
/// The world goes on past a fault it catches and logs; the host does not: an error line that was not expected
/// is thrown as a <see cref="LoggedErrorException"/> at the end of the step that logged it (one logged while
/// the scene was built, at the first step).</summary>
public sealed class HeadlessHost
{
    private readonly List<string> _expected = new();
    // error lines logged since the last check; judged at the check, so an expectation may follow the build
    private readonly List<string> _errors = new();

    public HeadlessHost(ISceneBuilder builder, WorldOptions? options = null, float frameDt = 1f / 60f)
    {
        FrameDt = frameDt;
        World = new World(options) { Builder = builder };
        World.Log.Written += Seen;
        Pointer = new ScriptedInput();
        World.Input.Source = Pointer;
        World.BuildScene(0);
    }

    public World World { get; }
    public ScriptedInput Pointer { get; }
    public float FrameDt { get; set; }
    public float Elapsed { get; private set; }
    /// <summary>Runs the view pass after every step, as a window does before it draws (on unless a test wants the
    /// bare steps of a run that draws nothing); the world's <see cref="World.Drawn"/> follows it.</summary>
    public bool ViewPass { get => World.Drawn; set => World.Drawn = value; }

    public void Step() => Step(FrameDt);

    public void Step(float dt)
    {
        ThrowUnexpected();
        World.Frame(dt);
        if (ViewPass) World.BeforeDraw();
        Elapsed += dt;
        ThrowUnexpected();
    }

    /// <summary>Error lines holding <paramref name="fragment"/> are part of what the caller sets out to show.</summary>
    public void ExpectError(string fragment) => _expected.Add(fragment);

    /// <summary>Throws for the error lines logged since the last check that were not expected, as a step does.</summary>
    public void ThrowUnexpected()
    {
        if (_errors.Count == 0) return;
        string? unexpected = null;
        foreach (var text in _errors)
            if (!Expected(text)) unexpected = unexpected == null ? text : unexpected + "\n" + text;
        _errors.Clear();
        if (unexpected != null) throw new LoggedErrorException(unexpected);
    }

    private bool Expected(string text)
    {
        foreach (var f in _expected)
            if (text.Contains(f, StringComparison.Ordinal)) return true;
        return false;
    }

    private void Seen(LogEntry e)
    {
        if (e.Level == LogLevel.Error) _errors.Add(e.Text);
    }

    public void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameDt - 1e-4f);
        Steps(frames);
    }

    /// <summary>Steps until the condition holds (checked after each frame); false if the time ran out.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / FrameDt);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Taps a screen point: pressed for one frame, released on the next.</summary>
    public void Tap(Vector2 screenPosition)
    {
        Pointer.Tap(screenPosition);
        Step();
        Step();
    }

    /// <summary>Taps the middle of a node's screen rectangle.</summary>
    public void Tap(Node uiNode)
    {
        var r = uiNode.GetComponent<UiRect>() ?? throw new ArgumentException($"'{uiNode.Name}' has no screen rectangle");
        Tap(r.ScreenRect.Center);
    }
}
