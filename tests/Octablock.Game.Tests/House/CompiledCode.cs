extern alias Cecil;

using System.Runtime.CompilerServices;
using Cecil::Mono.Cecil;
using Cecil::Mono.Cecil.Cil;
using Octablock.Engine;
using Octablock.Engine.Desktop;

namespace Octablock.Game.Tests.House;

/// <summary>
/// The compiled engine, game and desktop backend as the house-rule tests read them: every type a type uses, and the
/// code of every method, with compiler-made helpers (lambdas, iterators, async machines) counted as their owner's.
/// </summary>
static class CompiledCode
{
    public static ModuleDefinition Engine => engine.Value;
    public static ModuleDefinition Game => game.Value;
    public static ModuleDefinition Desktop => desktop.Value;

    static readonly Lazy<ModuleDefinition> engine = new(() => Read(typeof(EngineObject)));
    static readonly Lazy<ModuleDefinition> game = new(() => Read(typeof(Octablock.Board.GamePlayUI)));
    static readonly Lazy<ModuleDefinition> desktop = new(() => Read(typeof(DesktopHost)));

    static ModuleDefinition Read(Type sample)
    {
        string path = sample.Assembly.Location;
        var resolver = new DefaultAssemblyResolver();
        resolver.AddSearchDirectory(Path.GetDirectoryName(path)!);
        return ModuleDefinition.ReadModule(path, new ReaderParameters { AssemblyResolver = resolver });
    }

    /// <summary>The type a compiler-made helper belongs to (itself for a type written in the code).</summary>
    public static TypeDefinition Owner(TypeDefinition type)
    {
        while (type.DeclaringType is not null && IsCompilerMade(type)) type = type.DeclaringType;
        return type;
    }

    public static bool IsCompilerMade(TypeDefinition type) =>
        type.Name.StartsWith('<') || type.CustomAttributes.Any(a => a.AttributeType.Name == nameof(CompilerGeneratedAttribute));

    /// <summary>The outermost type around a reference, whose namespace places it.</summary>
    public static TypeReference TopLevel(TypeReference type)
    {
        while (type.DeclaringType is not null) type = type.DeclaringType;
        return type;
    }

    public static bool IsIn(TypeReference type, ModuleDefinition module) =>
        type.Scope is ModuleDefinition m ? m == module : type.Scope.Name == module.Assembly.Name.Name;

    /// <summary>Every type that a type's declaration and code name, generic arguments and element types included.</summary>
    public static IEnumerable<TypeReference> Uses(TypeDefinition type)
    {
        var found = new List<TypeReference>();
        void Add(TypeReference? t)
        {
            switch (t)
            {
                case null or GenericParameter:
                    return;
                case GenericInstanceType g:
                    Add(g.ElementType);
                    foreach (TypeReference a in g.GenericArguments) Add(a);
                    return;
                default:
                    if (Wrapped(t) is TypeReference inner) Add(inner);
                    else found.Add(t);
                    return;
            }
        }
        void AddMethod(MethodReference m)
        {
            Add(m.DeclaringType);
            Add(m.ReturnType);
            foreach (ParameterDefinition p in m.Parameters) Add(p.ParameterType);
            if (m is GenericInstanceMethod gm)
            {
                foreach (TypeReference a in gm.GenericArguments) Add(a);
            }
        }
        void AddAttributes(ICustomAttributeProvider p)
        {
            foreach (CustomAttribute a in p.CustomAttributes) Add(a.AttributeType);
        }

        Add(type.BaseType);
        foreach (InterfaceImplementation i in type.Interfaces) Add(i.InterfaceType);
        AddAttributes(type);
        foreach (FieldDefinition f in type.Fields)
        {
            Add(f.FieldType);
            AddAttributes(f);
        }
        foreach (PropertyDefinition p in type.Properties) AddAttributes(p);
        foreach (MethodDefinition m in type.Methods)
        {
            AddMethod(m);
            AddAttributes(m);
            if (!m.HasBody) continue;
            foreach (VariableDefinition v in m.Body.Variables) Add(v.VariableType);
            foreach (Instruction i in m.Body.Instructions)
            {
                switch (i.Operand)
                {
                    case TypeReference t:
                        Add(t);
                        break;
                    case MethodReference mr:
                        AddMethod(mr);
                        break;
                    case FieldReference fr:
                        Add(fr.DeclaringType);
                        Add(fr.FieldType);
                        break;
                }
            }
        }
        return found;
    }

    /// <summary>Whether a type is an engine object (or derives from one), whose null test the engine overrides.</summary>
    public static bool IsEngineObject(TypeReference type)
    {
        for (TypeDefinition? t = Resolve(type); t is not null; t = Resolve(t.BaseType))
        {
            if (t.FullName == typeof(EngineObject).FullName) return true;
        }
        return false;
    }

    static TypeDefinition? Resolve(TypeReference? type)
    {
        if (type is null or GenericParameter or ArrayType or ByReferenceType or PointerType) return null;
        try
        {
            return type.Resolve();
        }
        catch (AssemblyResolutionException)
        {
            return null;
        }
    }

    /// <summary>The type inside an array, a reference, a pointer or a modifier; null for any other type.</summary>
    static TypeReference? Wrapped(TypeReference t) => t switch
    {
        ArrayType a => a.ElementType,
        ByReferenceType r => r.ElementType,
        PointerType p => p.ElementType,
        PinnedType p => p.ElementType,
        RequiredModifierType m => m.ElementType,
        OptionalModifierType m => m.ElementType,
        SentinelType s => s.ElementType,
        _ => null,
    };
}
