/*
 * Two tests hold the world reset against the engine's and game's compiled code, working on sets of
 * "Type.field" strings. MutableStatics lists the static fields that can change, ResetStatics lists
 * the ones the reset reaches, and NotReset lists the exceptions with their reasons. The first test
 * reports statics found in neither of the last two; the second reports exceptions that no longer
 * match a static or that the reset reaches after all. ResetStatics collects starting points from
 * the engine's reset, the headless host's constructor and the registered handlers, then follows
 * calls from method to method until nothing new turns up.
 */
extern alias Cecil;

using Cecil::Mono.Cecil;
using Cecil::Mono.Cecil.Cil;
using Octablock.Engine;

namespace Octablock.Game.Tests.House;

/// <summary>
/// One world per test holds only if no state outlives <see cref="EngineRuntime.Reset"/>. Every static field that can
/// change (not const, not readonly unless it holds a collection) must be written, cleared or handed to a reset
/// handler by the world reset: by <see cref="EngineRuntime.Reset"/> itself or by anything it or a
/// <see cref="EngineRuntime.WorldReset"/> handler calls. The reset is found in the compiled code, so a new static
/// joins it by being reset there, or by being named in <see cref="NotReset"/> with why.
/// </summary>
public class StaticStateTests
{
    /// <summary>Statics that rightly outlive a world, by "Type.field" (full type name), and why.</summary>
    static readonly Dictionary<string, string> NotReset = new()
    {
        ["Octablock.Engine.Application.companyName"] = ProgramFact,
        ["Octablock.Engine.Application.frameRate"] = ProgramFact,
        ["Octablock.Engine.Application.identifier"] = ProgramFact,
        ["Octablock.Engine.Application.productName"] = ProgramFact,
        ["Octablock.Engine.Application.runInBackground"] = ProgramFact,
        ["Octablock.Engine.Application.version"] = ProgramFact,
        ["Octablock.Engine.SystemInfo.*"] = ProgramFact,
        ["Octablock.Engine.Screen.windowSize"] = "The window's size, which the host keeps up to date.",
        ["Octablock.Engine.Application.quitRequested"] = HostHook,
        ["Octablock.Engine.Application.backgroundRequested"] = HostHook,
        ["Octablock.Engine.HeadlessHost.Created"] = HostHook,
        ["Octablock.Engine.EngineRuntime.WorldReset"] = "The reset's own handlers, registered once per type.",
        ["Octablock.Engine.EngineRuntime.CopyCreated"] = "Engine systems that index copies register once per process.",
        ["Octablock.Engine.Log.ConsoleLevel"] = "How much the program prints, chosen at start.",
        ["Octablock.Engine.Log.consoleMuted"] = "A thread's own mute, set and cleared around the start-up asset check.",
        ["Octablock.Engine.Log.file"] = LogFile,
        ["Octablock.Engine.Log.filePath"] = LogFile,
        ["Octablock.Engine.Log.Written"] = "Hosts listen while they run and stop in their disposal.",
        ["Octablock.Engine.Audio.AudioDevice.current"] = "The host's audio device (silent when there is none).",
        ["Octablock.Engine.Audio.AudioDevice.Generation"] = "Counts device changes for the process, so old clip data is never reused.",
        ["Octablock.Engine.UI.Fonts.Service"] = "The host's font service (a measuring stand-in when headless).",
        ["Octablock.Engine.EngineObject.nextId"] = "Ids need only be unique, across worlds too.",
        ["Octablock.Engine.KeyValueStore.lastBatch"] = "Batch scope serials need only be unique, across worlds too.",
        ["Octablock.Engine.DrawList.*"] = Scratch,
        ["Octablock.Engine.EventSystems.EventSystem.hits"] = Scratch,
        ["Octablock.Engine.UI.TextLayouter.scratch"] = Scratch,
        ["Common.Scripts.Utils.UiDetectUtil.Results"] = Scratch,
        ["Octablock.Engine.TypeInfoCache.*"] = CodeCache,
        ["Octablock.Engine.Instantiator.remappers"] = CodeCache,
        ["Octablock.Engine.Instantiator.scratchMap"] = Scratch,
        ["Octablock.Engine.Instantiator.listMakers"] = CodeCache,
        ["Octablock.Engine.CodeWarmup.prepared"] = CodeCache,
        ["Octablock.Engine.Resources.loaders"] = Registry,
        ["Octablock.Engine.Resources.templateBuilders"] = Registry,
        ["Octablock.Engine.SceneManager.builders"] = Registry,
        ["Octablock.Scenes.BoardTemplates.registered"] = Registry,
        ["Octablock.Scenes.RewardAdLoadDialogTemplate.registered"] = Registry,
        ["Octablock.Scenes.TutorialTemplates.registered"] = Registry,
        ["Octablock.Tutorial.TutorialConfig.*"] = "The tutorial's three boards, built once from its tables and only read.",
        ["Octablock.Engine.Resources.cache"] = "Loaded assets are the same files in every world; Resources.ClearCache drops them.",
        ["Octablock.Engine.Resources.templates"] = "Templates are built from code, outside every scene, the same in every world.",
        ["Octablock.Scenes.BoardAnimations.*"] = Animations,
        ["Octablock.Scenes.PropAnimations.*"] = Animations,
        ["Octablock.Scenes.UiAnimations.*"] = Animations,
        ["Octablock.Framework.RemoteTextSource.Reader"] =
            "Set by the settings object as it wakes, and by table tests before their world; it reads through the settings " +
            "object's instance, which the reset clears.",
        ["Octablock.Services.ServerRequest.inFlight"] =
            "Counts requests still running on other threads; each one ends and counts itself off, whatever world it began in.",
    };

    /// <summary>
    /// These reasons must stay const: NotReset stands above them and static fields initialise in
    /// textual order, so a static readonly string here would still be null when the dictionary is
    /// filled.
    /// </summary>
    const string ProgramFact = "A fact of the program or machine, set once at start.";
    const string HostHook = "The host listens while it runs and lets go in its disposal.";
    const string LogFile = "The program's log file, opened at start and closed at exit.";
    const string Scratch = "Scratch space, refilled on every use or frame.";
    const string CodeCache = "A cache of facts about the compiled code, the same in every world.";
    const string Animations = "Animator controllers built from code on first use, never changed.";
    const string Registry = "Builders and loaders registered once per process by name; worlds use them, never change them.";

    // "Type.*" keeps every static of a type.
    static bool IsKept(string field) =>
        NotReset.ContainsKey(field) || NotReset.ContainsKey(field[..field.LastIndexOf('.')] + ".*");

    /// <summary>
    /// Bounds the whole search: statics are listed from these modules, and calls are followed only
    /// into methods defined in them.
    /// </summary>
    static ModuleDefinition[] Modules => [CompiledCode.Engine, CompiledCode.Game];

    /// <summary>
    /// Gives a field the name that NotReset uses, whether it comes from a definition or from an
    /// instruction's operand, so that the sets can be compared as plain strings.
    /// </summary>
    static string Name(FieldReference f)
    {
        // An auto-property is reported under its own name: "<Count>k__BackingField" becomes
        // "Count".
        string field = f.Name.StartsWith('<') && f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)
            ? f.Name[1..f.Name.IndexOf('>')]
            : f.Name;
        // Resolving drops type arguments, so a field used through Cache<int> and through
        // Cache<string> gets one name. Nested types take '+' where Cecil writes '/', as reflection
        // does.
        return f.DeclaringType.Resolve().FullName.Replace('/', '+') + "." + field;
    }

    /// <summary>
    /// Decides from the field's flags, name and declared type alone; the value it holds at run time
    /// is not looked at.
    /// </summary>
    static bool IsMutableState(FieldDefinition f)
    {
        // A const has no storage to reset; its value is compiled into the places that use it.
        if (!f.IsStatic || f.IsLiteral) return false;
        // Names starting with '<' are made by the compiler, such as cached lambdas. Backing fields
        // start that way too but hold a property's real state, so they go on to the tests below.
        if (f.Name.StartsWith('<') && !f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)) return false;
        // A field that is not readonly can be assigned again, so it counts whatever its type.
        if (!f.IsInitOnly) return true;
        // A readonly field holds state when what it holds can grow or change: a collection or a builder.
        // Readonly arrays are tables written once.
        if (f.FieldType.IsArray) return false;
        // A List<int> is judged by its open type List`1 in System.Collections.Generic.
        TypeReference t = f.FieldType is GenericInstanceType g ? g.ElementType : f.FieldType;
        // Must come before the namespace test, because IReadOnlyList and its kin live in
        // System.Collections.Generic too and would otherwise count as changeable.
        if (t.Name.StartsWith("IReadOnly", StringComparison.Ordinal)) return false;
        return t.Namespace is "System.Collections.Generic" or "System.Collections.Concurrent" or "System.Collections"
            || t.FullName == "System.Text.StringBuilder";
    }

    /// <summary>
    /// GetTypes also yields nested types, so their statics are checked as well. Types made by the
    /// compiler are left out whole, which IsMutableState's name test alone would not do for every
    /// field in them.
    /// </summary>
    static IEnumerable<FieldDefinition> MutableStatics() =>
        Modules.SelectMany(m => m.GetTypes())
            .Where(t => !CompiledCode.IsCompilerMade(t) && t.Name != "<Module>")
            .SelectMany(t => t.Fields)
            .Where(IsMutableState);

    /// <summary>Statics that the world reset writes, clears or hands on, and the code it runs to do so.</summary>
    static HashSet<string> ResetStatics()
    {
        // The names found so far, the methods already queued, and the bodies still to scan.
        // Queuing a method only on its first sighting is what ends the search when methods call
        // each other in a circle.
        var reset = new HashSet<string>();
        var seen = new HashSet<MethodDefinition>();
        var todo = new Stack<MethodDefinition>();
        void Visit(MethodReference m)
        {
            // Methods without a body, such as abstract and interface ones, end the trail here;
            // their implementations are not looked up.
            MethodDefinition? d = m.Resolve();
            if (d is null || !d.HasBody || !Modules.Contains(d.Module) || !seen.Add(d)) return;
            todo.Push(d);
        }

        // Single needs exactly one method of this name, so an overload of Reset would make both
        // tests throw here.
        MethodDefinition engineReset = CompiledCode.Engine.GetType(typeof(EngineRuntime).FullName)
            .Methods.Single(m => m.Name == nameof(EngineRuntime.Reset));
        Visit(engineReset);
        // The headless host sets the world's facts (clock, store, seed, language, data folder) as it starts one,
        // directly or through the one call that does it.
        MethodDefinition hostStart = CompiledCode.Engine.GetType(typeof(HeadlessHost).FullName).Methods.Single(m => m.IsConstructor && !m.IsStatic);
        // The constructor is not queued like the reset. Only direct stores count, in its own body
        // and in the static engine methods it calls, one level deep; whatever those call in turn
        // is not credited.
        foreach (Instruction ins in hostStart.Body.Instructions)
        {
            if (ins.OpCode.Code == Code.Stsfld) reset.Add(Name((FieldReference)ins.Operand));
            // Instance calls, base constructors among them, are passed over.
            if (ins.OpCode.Code != Code.Call || ins.Operand is not MethodReference { HasThis: false } call) continue;
            MethodDefinition? d = call.Resolve();
            if (d is null || !d.HasBody || d.Module != CompiledCode.Engine) continue;
            foreach (Instruction inner in d.Body.Instructions)
            {
                if (inner.OpCode.Code == Code.Stsfld) reset.Add(Name((FieldReference)inner.Operand));
            }
        }
        // Every handler added to the world reset: the delegate made just before each add_WorldReset.
        foreach (MethodDefinition m in Modules.SelectMany(m => m.GetTypes()).SelectMany(t => t.Methods).Where(m => m.HasBody))
        {
            IList<Instruction> code = m.Body.Instructions;
            for (int i = 0; i < code.Count; i++)
            {
                // Subscribing with += compiles to a call of the event's add accessor, which is
                // matched here by name.
                if (code[i].Operand is not MethodReference { Name: "add_WorldReset" }) continue;
                // Walks back to the nearest function pointer. In the plain form the order is
                // ldftn, newobj, call, so it stands two before; the window of ten leaves room for
                // the instructions that cache a delegate.
                for (int j = i - 1; j >= 0 && j >= i - 10; j--)
                {
                    if (code[j].OpCode.Code is not (Code.Ldftn or Code.Ldvirtftn)) continue;
                    // Queues the handler's body, a lambda's included, for the scan below.
                    Visit((MethodReference)code[j].Operand);
                    // A method group on a static (colliders.Clear) hands that static to the reset.
                    if (j > 0 && code[j - 1].Operand is FieldReference target && code[j - 1].OpCode.Code == Code.Ldsfld) reset.Add(Name(target));
                    // A delegate on a virtual method needs the object twice, so the code reads
                    // ldsfld, dup, ldvirtftn and the field is two instructions back.
                    if (j > 1 && code[j - 1].OpCode.Code == Code.Dup && code[j - 2].Operand is FieldReference t2 && code[j - 2].OpCode.Code == Code.Ldsfld) reset.Add(Name(t2));
                    // Stops at the nearest pointer, so that a handler made earlier for something
                    // else is not taken for this one.
                    break;
                }
            }
        }

        // Bodies are scanned in no particular order, which is fine because names are only ever
        // added.
        while (todo.Count > 0)
        {
            IList<Instruction> code = todo.Pop().Body.Instructions;
            for (int i = 0; i < code.Count; i++)
            {
                Instruction ins = code[i];
                switch (ins.OpCode.Code)
                {
                    // Taking a static's address counts like a store, since a ref argument or a
                    // call on a struct can change the field through it.
                    case Code.Stsfld or Code.Ldsflda:
                        reset.Add(Name((FieldReference)ins.Operand));
                        break;
                    // items.Clear() compiles to ldsfld items followed directly by the call. A call
                    // with arguments has their loads in between, so it does not match.
                    case Code.Ldsfld when i + 1 < code.Count && IsHandedOn(code[i + 1]):
                        reset.Add(Name((FieldReference)ins.Operand));
                        break;
                    // A getter's value cleared at once: OpenedUrls.Clear().
                    case Code.Call when ins.Operand is MethodReference { HasThis: false, Name: ['g', 'e', 't', '_', ..] } getter
                        && getter.Parameters.Count == 0 && i + 1 < code.Count && IsHandedOn(code[i + 1]):
                        reset.Add(getter.DeclaringType.Resolve().FullName + "." + getter.Name[4..]);
                        // This case takes the call away from the general one below, so the getter
                        // has to be queued here for its own body to be scanned.
                        Visit(getter);
                        break;
                    // Constructors are followed too, so a static set while the reset builds an
                    // object is found.
                    case Code.Call or Code.Callvirt or Code.Newobj:
                        Visit((MethodReference)ins.Operand);
                        break;
                }
            }
        }
        return reset;
    }

    // list.Clear(), cache.Reset(), or a method group made on it.
    static bool IsHandedOn(Instruction next) =>
        next.OpCode.Code is Code.Ldftn or Code.Ldvirtftn
        || next.OpCode.Code is Code.Call or Code.Callvirt
            && next.Operand is MethodReference { HasThis: true, Parameters.Count: 0 } m && !m.Name.StartsWith("get_", StringComparison.Ordinal);

    [Fact]
    public void Every_static_that_can_change_is_reset_with_the_world_or_named_as_kept()
    {
        HashSet<string> reset = ResetStatics();
        // Being reached by the reset or being named is enough. For "A.B.c" the table is asked for
        // "A.B.c" and then for "A.B.*".
        string[] missed = MutableStatics().Select(Name).Distinct()
            .Where(f => !reset.Contains(f) && !IsKept(f)).Order().ToArray();

        Assert.True(missed.Length == 0,
            "These statics outlive the world reset. Reset them on EngineRuntime.WorldReset (or make them const or " +
            "readonly), or name them in StaticStateTests.NotReset with why:\n  " + string.Join("\n  ", missed));
    }

    [Fact]
    public void Every_static_named_as_kept_exists_and_is_not_reset_anyway()
    {
        HashSet<string> reset = ResetStatics();
        var statics = MutableStatics().Select(Name).ToHashSet();

        // A "Type.*" key must match at least one static, with no further dot after the type:
        // "A.B.*" accepts "A.B.c" but not "A.B.C.d". It may cover statics that are also reset; an
        // exact key may not.
        string[] wrong = NotReset.Keys
            .Where(k => k.EndsWith(".*", StringComparison.Ordinal)
                ? !statics.Any(f => f.StartsWith(k[..^1], StringComparison.Ordinal) && !f[(k.Length - 1)..].Contains('.'))
                : !statics.Contains(k) || reset.Contains(k))
            .Order().ToArray();
        Assert.True(wrong.Length == 0, "Remove these from StaticStateTests.NotReset (gone, or reset now):\n  " + string.Join("\n  ", wrong));
    }
}
