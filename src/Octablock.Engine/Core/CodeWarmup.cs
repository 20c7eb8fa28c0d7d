using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Octablock.Engine;

/// <summary>
/// Compiles the code of an assembly ahead of its first call, on the calling thread: code that first runs in a busy
/// frame (a scene's start) then finds itself compiled instead of waiting for the JIT there. Nothing is run: class
/// constructors keep their time. Each assembly is compiled once per process.
/// </summary>
public static class CodeWarmup
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    static readonly ConcurrentDictionary<Assembly, bool> prepared = new();

    /// <summary>Compiles every method and constructor of the assembly that can be compiled without type arguments; returns how many.</summary>
    public static int Prepare(Assembly assembly)
    {
        if (!prepared.TryAdd(assembly, true)) return 0;
        int count = 0;
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // The types that did load are still worth compiling.
            types = e.Types;
        }
        foreach (Type? type in types)
        {
            if (type is not null) count += Prepare(type);
        }
        return count;
    }

    /// <summary>Compiles the methods and constructors one type declares; returns how many.</summary>
    public static int Prepare(Type type)
    {
        if (type.ContainsGenericParameters) return 0;
        int count = 0;
        foreach (MethodInfo method in type.GetMethods(Declared)) count += Compile(method);
        // Not the class constructor: compiling it ahead would gain nothing, it runs once.
        foreach (ConstructorInfo constructor in type.GetConstructors(Declared & ~BindingFlags.Static)) count += Compile(constructor);
        return count;
    }

    static int Compile(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return 0;
        // Delegates' and native methods have no code of ours to compile.
        if ((method.MethodImplementationFlags & (MethodImplAttributes.Runtime | MethodImplAttributes.InternalCall)) != 0) return 0;
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return 0;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return 1;
        }
        catch (Exception)
        {
            // A method the runtime will not compile ahead is compiled at its first call, as before.
            return 0;
        }
    }
}
