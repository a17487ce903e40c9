using System.Runtime.InteropServices;

namespace Eggstorm.Desktop.Hosting;

/// <summary>Asks Mesa's OpenGL drivers to run the GL calls on a thread of their own. A software renderer does its
/// per-triangle setup inside the calls, so the game's step, the scene walk and the interface then run beside it
/// instead of before it. Only set where the player has not chosen (an exported <c>mesa_glthread</c> wins); other
/// drivers ignore it. Must run before the window opens, as the driver reads it when the context is made.</summary>
public static partial class MesaGlThread
{
    public const string Variable = "mesa_glthread";
    // Mesa announces every option taken from the environment unless told to be quiet
    private const string Quiet = "MESA_DEBUG";

    /// <summary>True when the setting was made here.</summary>
    public static bool Enable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return false;
        if (Environment.GetEnvironmentVariable(Variable) != null) return false;
        try
        {
            // the native environment, which the driver reads; .NET's own copy does not reach it
            if (SetEnv(Variable, "true", 0) != 0) return false;
            if (Environment.GetEnvironmentVariable(Quiet) == null) SetEnv(Quiet, "silent", 0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
