extern alias Cecil;

using Cecil::Mono.Cecil;
using Cecil::Mono.Cecil.Cil;

namespace Octablock.Game.Tests.House;

/// <summary>
/// Engine objects override ==, != and the bool conversion so that a destroyed object tests as null; `is null`,
/// `is not null`, `?.` and `??` test the raw reference and miss that. The game and the desktop backend use the
/// engine's test only. The compiled code shows the raw test as a branch (or a compare with null) on a value that an
/// engine object's local, field, argument or call result put there.
/// </summary>
public class NullRuleTests
{
    [Fact]
    public void The_game_and_the_desktop_backend_test_engine_objects_with_the_engine_s_null_test()
    {
        string[] raw = new[] { CompiledCode.Game, CompiledCode.Desktop }
            .SelectMany(m => m.GetTypes())
            .SelectMany(t => t.Methods)
            .Where(m => m.HasBody)
            .SelectMany(RawNullTests)
            .Distinct().Order().ToArray();

        Assert.True(raw.Length == 0,
            "Test these engine objects with == null, != null or the bool conversion, not is null, ?. or ??:\n  " + string.Join("\n  ", raw));
    }

    static IEnumerable<string> RawNullTests(MethodDefinition method)
    {
        IList<Instruction> code = method.Body.Instructions;
        for (int i = 1; i < code.Count; i++)
        {
            Code op = code[i].OpCode.Code;
            int producer;
            if (op is Code.Brtrue or Code.Brtrue_S or Code.Brfalse or Code.Brfalse_S) producer = i - 1;
            else if (op is Code.Ceq or Code.Cgt_Un && code[i - 1].OpCode.Code == Code.Ldnull) producer = i - 2;
            else continue;
            while (producer >= 0 && code[producer].OpCode.Code == Code.Dup) producer--;
            if (producer < 0) continue;
            TypeReference? type = TypeLoaded(method, code, producer);
            if (type is not null && CompiledCode.IsEngineObject(type)) yield return $"{Where(method)}: {type.Name}";
        }
    }

    static TypeReference? TypeLoaded(MethodDefinition method, IList<Instruction> code, int at)
    {
        Instruction ins = code[at];
        switch (ins.OpCode.Code)
        {
            case Code.Ldloc_0 or Code.Ldloc_1 or Code.Ldloc_2 or Code.Ldloc_3 or Code.Ldloc or Code.Ldloc_S:
                int index = LocalIndex(ins);
                // `x is T t` keeps what isinst gave; that is a type test, not a null test.
                if (at >= 2 && IsStoreTo(code[at - 1], index) && code[at - 2].OpCode.Code == Code.Isinst) return null;
                return method.Body.Variables[index].VariableType;
            case Code.Ldarg_0 or Code.Ldarg_1 or Code.Ldarg_2 or Code.Ldarg_3 or Code.Ldarg or Code.Ldarg_S:
                int arg = ins.OpCode.Code switch
                {
                    Code.Ldarg_0 => 0,
                    Code.Ldarg_1 => 1,
                    Code.Ldarg_2 => 2,
                    Code.Ldarg_3 => 3,
                    _ => ((ParameterDefinition)ins.Operand).Sequence,
                };
                // Argument 0 of an instance method is the object itself, never null.
                int p = method.HasThis ? arg - 1 : arg;
                return p >= 0 && p < method.Parameters.Count ? method.Parameters[p].ParameterType : null;
            case Code.Ldfld or Code.Ldsfld:
                var field = (FieldReference)ins.Operand;
                // The same type test inside an iterator or async method, whose locals are fields.
                for (int k = at - 1; k >= 1 && k >= at - 4; k--)
                {
                    if (code[k].OpCode.Code is Code.Stfld or Code.Stsfld && code[k].Operand is FieldReference stored
                        && stored.Name == field.Name && code[k - 1].OpCode.Code == Code.Isinst)
                    {
                        return null;
                    }
                }
                return field.FieldType;
            case Code.Call or Code.Callvirt:
                var called = (MethodReference)ins.Operand;
                if (called.ReturnType is GenericParameter { Type: GenericParameterType.Method } g && called is GenericInstanceMethod gm)
                {
                    return gm.GenericArguments[g.Position];
                }
                return called.ReturnType;
            default:
                return null;
        }
    }

    static int LocalIndex(Instruction ins) => ins.OpCode.Code switch
    {
        Code.Ldloc_0 or Code.Stloc_0 => 0,
        Code.Ldloc_1 or Code.Stloc_1 => 1,
        Code.Ldloc_2 or Code.Stloc_2 => 2,
        Code.Ldloc_3 or Code.Stloc_3 => 3,
        _ => ((VariableDefinition)ins.Operand).Index,
    };

    static bool IsStoreTo(Instruction ins, int index) =>
        ins.OpCode.Code is Code.Stloc_0 or Code.Stloc_1 or Code.Stloc_2 or Code.Stloc_3 or Code.Stloc or Code.Stloc_S && LocalIndex(ins) == index;

    static string Where(MethodDefinition m) => CompiledCode.Owner(m.DeclaringType).FullName + "." + m.Name;
}
