using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Eggstorm.Desktop.Audio;

/// <summary>raylib's audio device with one stereo stream that the <see cref="Mixer"/> fills from the device's own
/// thread, so voices, levels and clipping are all ours. Where no device opens the game plays on silent.</summary>
internal static unsafe class AudioDevice
{
    private static Mixer? _mixer;
    private static AudioStream _stream;

    public static bool IsOpen { get; private set; }

    /// <summary>Opens the device and starts the stream; false with the reason when there is no device.</summary>
    public static bool TryOpen(Mixer mixer, out string why)
    {
        why = "";
        if (IsOpen) return true;
        var level = TraceLogLevel.Warning;
        // raylib's and the system sound libraries' own lines about a missing device stay off the console
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        using (new StderrHush()) Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(level);
        if (!Raylib.IsAudioDeviceReady())
        {
            why = "no audio device could be opened";
            return false;
        }
        _mixer = mixer;
        Raylib.SetAudioStreamBufferSizeDefault(1024);
        _stream = Raylib.LoadAudioStream(Synth.Rate, 16, 2);
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
        IsOpen = true;
        return true;
    }

    public static void Close()
    {
        if (!IsOpen) return;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        IsOpen = false;
        _mixer = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var span = new Span<short>(buffer, (int)frames * 2);
        if (_mixer is { } m) m.Mix(span, (int)frames);
        else span.Clear();
    }
}
