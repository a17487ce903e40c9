using System.Reflection;
using System.Runtime.CompilerServices;
using Eggstorm.Engine.Core;

namespace Eggstorm.Desktop.Hosting;

/// <summary>Compiles the engine's, the game's and the window's own methods on a worker while the window opens, so
/// the first frames of play do not stop to compile the code they run for the first time (a plain build has no
/// code compiled ahead; the first frame of a level compiled some 900 methods, 60-90 ms of it), and the copiers the
/// pools put components back with.</summary>
public static class CodeWarmer
{
    /// <summary>Starts the work; the task's fault, if any, is the caller's to raise.</summary>
    public static Task Start() => Task.Factory.StartNew(Run, CancellationToken.None,
        TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>The methods compiled, in the order of the assemblies.</summary>
    public static int Run()
    {
        int count = 0;
        foreach (var assembly in Assemblies())
            foreach (var type in assembly.GetTypes())
            {
                // the balance report's chart and terminal libraries are not loaded for a window run
                if (type.ContainsGenericParameters || type.Namespace == typeof(Report.ReportCommand).Namespace) continue;
                if (!type.IsAbstract && type.IsSubclassOf(typeof(Engine.Core.Component))) PoolCopiers.Prepare(type);
                foreach (var method in type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared)))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) continue;
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    count++;
                }
            }
        return count;
    }

    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
        | BindingFlags.Public | BindingFlags.NonPublic;

    private static Assembly[] Assemblies() =>
        [typeof(Engine.Core.World).Assembly, typeof(Game.Flow.OyunKontrol).Assembly, typeof(CodeWarmer).Assembly];
}
