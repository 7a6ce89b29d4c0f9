using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using CardMerge.Engine.Diagnostics;

namespace CardMerge.Framework.Core.Utils;

/// <summary>
/// Compiles the code of play (the board, its effects, sounds, score and screens, and the engine under them)
/// ahead of its first use, on a worker thread while the loading screen shows. Without it the round's first
/// merge compiles its paths inside its frames and stalls them; with it the first chain costs what the tenth does.
/// The hosts start it first of all, so that the start-up's own code is compiled while the window opens. Once a
/// process; a method that cannot be compiled ahead is simply left to its first call.
/// </summary>
public static class CodeWarmup
{
    // The namespaces whose code the start-up and a round run, in the order they are first needed: the launch
    // (the framework's services, the scene, the loading screen and the engine under them) is compiled first,
    // while the window opens, so that the first frame finds it ready; the round's own code, which runs only
    // after loading, comes last. The demonstrations are left alone.
    private static readonly string[] s_Namespaces =
    [
        "CardMerge.Engine.Hosting",
        "CardMerge.Engine.Storage",
        "CardMerge.Engine.Device",
        "CardMerge.Framework.Core",
        "CardMerge.Content",
        "CardMerge.Engine.Scene",
        "CardMerge.Engine.Ui",
        "CardMerge.Framework.Presentation",
        "CardMerge.Services",
        "CardMerge.Engine.Assets",
        "CardMerge.Engine.Rendering",
        "CardMerge.Engine.Audio",
        "CardMerge.Engine.Motion",
        "CardMerge.Engine.Animation",
        "CardMerge.Game",
        "CardMerge.Screens",
    ];

    // The kinds of asset and tween handle that play's generic code is used with.
    private static readonly Type[] s_Arguments =
    [
        typeof(Engine.Scene.SceneObject),
        typeof(Engine.Audio.AudioClip),
        typeof(Engine.Rendering.Sprite),
        typeof(Engine.Rendering.Texture),
        typeof(Engine.Motion.Tween),
        typeof(Engine.Motion.Sequence),
    ];

    private static int s_Started;

    /// <summary>
    /// Compiles every type of a host's own backend (the window's drawing, text and picture uploads, which the
    /// first frame runs) on one worker thread; a host calls it before it opens its window.
    /// </summary>
    public static Task<int> StartBackend(Assembly backend) => Task.Run(() =>
    {
        var count = 0;
        foreach (var type in Types(backend))
        {
            count += Prepare(type);
        }

        return count;
    });

    /// <summary>Starts the compilation on a worker thread (once a process); the task ends with the number of methods compiled.</summary>
    public static Task<int> Start()
    {
        if (Interlocked.Exchange(ref s_Started, 1) != 0)
        {
            return Task.FromResult(0);
        }

        return Task.Run(static () =>
        {
            var watch = Stopwatch.StartNew();
            var count = 0;
            var assemblies = new[] { typeof(CodeWarmup).Assembly, typeof(Engine.Scene.SceneObject).Assembly };

            // Side by side on a few cores, so that most of it is done while the window opens.
            var workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 6);
            Parallel.ForEach(
                Partitioner.Create(assemblies.SelectMany(Types).Where(t => Order(t.Namespace) >= 0).OrderBy(t => Order(t.Namespace)).ToArray(), loadBalance: true),
                new ParallelOptions { MaxDegreeOfParallelism = workers },
                type => Interlocked.Add(ref count, Prepare(type)));

            PlatformLog.Info("code warm-up: " + count.ToString(CultureInfo.InvariantCulture) + " methods compiled in "
                + watch.ElapsedMilliseconds.ToString(CultureInfo.InvariantCulture) + " ms");
            return count;
        });
    }

    private static Type[] Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return [.. e.Types.OfType<Type>()];
        }
    }

    private static int Prepare(Type type)
    {
        if (!type.IsGenericTypeDefinition)
        {
            return PrepareType(type);
        }

        // The pools and loads are generic over the asset they carry: compiled for the kinds play uses.
        var count = 0;
        if (type.GetGenericArguments().Length == 1)
        {
            foreach (var argument in s_Arguments)
            {
                if (TryMake(() => type.MakeGenericType(argument)) is { } made)
                {
                    count += PrepareType(made);
                }
            }
        }

        return count;
    }

    private static int PrepareType(Type type)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        RuntimeTypeHandle[] context = type.IsGenericType ? [.. type.GetGenericArguments().Select(a => a.TypeHandle)] : [];
        var count = 0;
        foreach (var method in type.GetMethods(Declared))
        {
            if (!method.IsGenericMethodDefinition)
            {
                count += Prepare(method, context) ? 1 : 0;
                continue;
            }

            // The tween settings are generic over the handle they set: compiled for both handles.
            if (method.GetGenericArguments().Length == 1)
            {
                foreach (var argument in s_Arguments)
                {
                    if (TryMake(() => method.MakeGenericMethod(argument)) is { } made)
                    {
                        count += Prepare(made, context) ? 1 : 0;
                    }
                }
            }
        }

        foreach (var constructor in type.GetConstructors(Declared))
        {
            count += Prepare(constructor, context) ? 1 : 0;
        }

        return count;
    }

    private static T? TryMake<T>(Func<T> make)
        where T : class
    {
        try
        {
            return make();
        }
        catch (ArgumentException)
        {
            // The argument does not meet the parameter's constraints.
            return null;
        }
    }

    private static bool Prepare(MethodBase method, RuntimeTypeHandle[] context)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0
            || method.GetMethodBody() == null)
        {
            return false;
        }

        try
        {
            if (context.Length == 0)
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            else
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle, context);
            }

            return true;
        }
        catch (Exception)
        {
            // Left to its first call, as without the warm-up.
            return false;
        }
    }

    /// <summary>Where a namespace's code comes in the warm-up; -1 when it is left alone.</summary>
    private static int Order(string? space)
    {
        if (space == null)
        {
            return -1;
        }

        for (var i = 0; i < s_Namespaces.Length; i++)
        {
            if (space.StartsWith(s_Namespaces[i], StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
