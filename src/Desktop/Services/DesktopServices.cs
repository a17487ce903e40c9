using Eggstorm.Desktop.Audio;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Diagnostics;
using Eggstorm.Engine.Services;

namespace Eggstorm.Desktop.Services;

/// <summary>The outside services as the desktop build provides them, with their files under the data folder.</summary>
public sealed class DesktopServices
{
    private const float ProgressionFlushInterval = 2f;
    private float _sinceFlush;

    /// <param name="writesFiles">False when another instance owns the folder: events are dropped on flush.</param>
    public DesktopServices(string dataFolder, Log log, bool writesFiles = true)
    {
        var dir = Path.Combine(dataFolder, "analytics");
        Events = new JsonLinesEventAnalytics(new JsonLinesFile(Path.Combine(dir, "events.jsonl"), log) { Writes = writesFiles });
        Progression = new JsonLinesProgressionAnalytics(new JsonLinesFile(Path.Combine(dir, "progression.jsonl"), log) { Writes = writesFiles });
        Social = new DesktopSocialSdk();
        Haptics = new CameraShakeHaptics();
        // silent until the window opens an audio device: headless keeps nothing for sound
        Set = new ServiceSet { EventAnalytics = Events, ProgressionAnalytics = Progression, Social = Social, Haptics = Haptics, Sound = new SilentSound() };
    }

    public JsonLinesEventAnalytics Events { get; }
    public JsonLinesProgressionAnalytics Progression { get; }
    public DesktopSocialSdk Social { get; }
    public CameraShakeHaptics Haptics { get; }
    public ServiceSet Set { get; }
    /// <summary>The window's sound, once it is set up; null headless.</summary>
    public AudioOut? Audio { get; private set; }
    private World? _world;

    public void Attach(World world)
    {
        Haptics.World = world;
        world.SceneCleared += _ => Haptics.Forget();
        _world = world;
        if (Audio != null) Audio.World = world;
    }

    /// <summary>The game's sounds go to <paramref name="audio"/> from now on.</summary>
    public void UseAudio(AudioOut audio)
    {
        Audio = audio;
        audio.World = _world;
        Set.Sound = audio;
    }

    public void Tick(float dt)
    {
        Haptics.Tick(dt);
        Audio?.Tick(dt);
        _sinceFlush += dt;
        if (_sinceFlush >= ProgressionFlushInterval && Progression.PendingCount > 0)
        {
            _sinceFlush = 0;
            Progression.Flush();
        }
    }

    public void FlushAll()
    {
        Events.Flush();
        Progression.Flush();
    }
}
