using System.Reflection;

namespace Vexa.Engine.Scenes.Copying;

/// <summary>
/// Gets the copiers of every component class ready ahead, on a worker thread at start-up. A copier is compiled the first
/// time its class is copied, which for a new level's props or the first shot of a run is in the middle of a frame;
/// prepared beforehand, that frame only copies. Copies are the same whether or not a class was prepared.
/// </summary>
public static class CopyPreparation
{
    private static int started;

    /// <summary>Prepares, once per process, every concrete component class of <paramref name="assemblies"/> (and the
    /// engine's own) on a background thread, and returns at once.</summary>
    public static void StartInBackground(IEnumerable<Assembly> assemblies)
    {
        if (Interlocked.Exchange(ref started, 1) == 1)
            return;
        var list = assemblies.ToList();
        // A class that fails here is prepared when first copied, as without this, and its copy then reports what is
        // wrong on the frame's thread; log sinks expect that thread, so nothing is logged from this one (the content
        // tests check that every class of the game prepares).
        var thread = new Thread(() => Prepare(list))
        {
            IsBackground = true,
            Name = "Copier preparation",
        };
        thread.Start();
    }

    /// <summary>Prepares every concrete component class of <paramref name="assemblies"/> and the engine's own now, and
    /// returns the classes that could not be (each is then prepared when first copied, as without this).</summary>
    public static IReadOnlyList<(Type Type, Exception Error)> Prepare(IEnumerable<Assembly> assemblies)
    {
        var failed = new List<(Type, Exception)>();
        foreach (var type in ComponentClasses(assemblies))
        {
            try
            {
                _ = ComponentTypeInfo.Of(type);
                FieldCopier.Prepare(type);
            }
            catch (Exception e)
            {
                failed.Add((type, e));
            }
        }
        return failed;
    }

    private static IEnumerable<Type> ComponentClasses(IEnumerable<Assembly> assemblies) =>
        assemblies.Append(typeof(Component).Assembly).Distinct()
            .SelectMany(LoadableTypes)
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && !t.ContainsGenericParameters);

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
