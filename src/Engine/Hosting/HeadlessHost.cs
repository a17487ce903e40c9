using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Input;
using Eggstorm.Engine.UI;

namespace Eggstorm.Engine.Hosting;

/// <summary>Runs a world without a window, stepped by the caller at a chosen frame dt, with a scripted pointer.</summary>
public sealed class HeadlessHost
{
    public HeadlessHost(ISceneBuilder builder, WorldOptions? options = null, float frameDt = 1f / 60f)
    {
        FrameDt = frameDt;
        World = new World(options) { Builder = builder };
        Pointer = new ScriptedInput();
        World.Input.Source = Pointer;
        World.BuildScene(0);
    }

    public World World { get; }
    public ScriptedInput Pointer { get; }
    public float FrameDt { get; set; }
    public float Elapsed { get; private set; }

    public void Step() => Step(FrameDt);

    public void Step(float dt)
    {
        World.Frame(dt);
        Elapsed += dt;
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
