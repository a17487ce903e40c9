using System.Runtime.InteropServices;

namespace Eggstorm.Desktop.Input;

/// <summary>Every mouse-button and key event the window system delivers, in order. raylib keeps only the state
/// at each frame, so a click or key tap shorter than a frame would vanish; this listens beside it (its own
/// handlers are still called) and queues what happened until the next frame takes it.</summary>
internal static unsafe class WindowEvents
{
    public const int MouseButton = 0, KeyEvent = 1;

    public readonly record struct Event(int Kind, int Code, bool Down);

    private const int Capacity = 256;
    private const int F12 = 301;
    private static readonly Event[] Queue = new Event[Capacity];
    private static int _count;
    private static delegate* unmanaged<nint, int, int, int, void> _nextMouse;
    private static delegate* unmanaged<nint, int, int, int, int, void> _nextKey;

    public static bool Listening { get; private set; }

    /// <summary>Starts listening on the current window; false (and raylib's own reading stays) where the
    /// window-system layer cannot be reached.</summary>
    public static bool TryListen(out string why)
    {
        why = "";
        if (Listening) return true;
        if (!OperatingSystem.IsLinux()) { why = "only on Linux"; return false; }
        try
        {
            var path = LoadedLibraryPath("libraylib");
            if (path == null) { why = "the raylib library is not mapped"; return false; }
            var syms = ElfSymbols.Find(path, ["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetKeyCallback"]);
            if (syms.Count < 4) { why = "the window-system functions are not in " + Path.GetFileName(path); return false; }
            var lib = NativeLibrary.Load(path);
            nint base0 = NativeLibrary.GetExport(lib, "InitWindow") - (nint)syms["InitWindow"];
            var current = (delegate* unmanaged<nint>)(base0 + (nint)syms["glfwGetCurrentContext"]);
            var setMouse = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)(base0 + (nint)syms["glfwSetMouseButtonCallback"]);
            var setKey = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, int, void>, delegate* unmanaged<nint, int, int, int, int, void>>)(base0 + (nint)syms["glfwSetKeyCallback"]);
            nint window = current();
            if (window == 0) { why = "no current window"; return false; }
            _nextMouse = setMouse(window, &OnMouse);
            _nextKey = setKey(window, &OnKey);
            Listening = true;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            why = ex.Message;
            return false;
        }
    }

    /// <summary>Events queued since the last <see cref="Clear"/>, oldest first.</summary>
    public static int Count => _count;
    public static Event At(int i) => Queue[i];
    public static void Clear() => _count = 0;

    private static void Add(Event e)
    {
        // a frame long enough to overflow this has lost its meaning anyway; the state at the frame still holds
        if (_count < Capacity) Queue[_count++] = e;
    }

    [UnmanagedCallersOnly]
    private static void OnMouse(nint window, int button, int action, int mods)
    {
        if (action is 0 or 1) Add(new Event(MouseButton, button, action == 1));
        if (_nextMouse != null) _nextMouse(window, button, action, mods);
    }

    [UnmanagedCallersOnly]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        // 2 is a key repeat: not a new press
        if (action is 0 or 1) Add(new Event(KeyEvent, key, action == 1));
        // raylib would save a screenshot of its own into the current folder on F12: the host takes that key
        if (key == F12) return;
        if (_nextKey != null) _nextKey(window, key, scancode, action, mods);
    }

    private static string? LoadedLibraryPath(string stem)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            var file = line[slash..];
            if (Path.GetFileName(file).StartsWith(stem + ".so", StringComparison.Ordinal)) return file;
        }
        return null;
    }
}
