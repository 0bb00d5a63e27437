/*
 * Finds, in the IL of an assembly, the calls that pass a method name as a string. Scan decodes
 * each method body into instructions, and Simulate walks them while tracking which instruction
 * pushed each stack slot. At a call to one of the Targets, Scan counts down from the top of that
 * stack to the name and the receiver or argument, then reads the string from its load instruction
 * and asks TypeProduced for the type. Resolve turns call tokens into methods for all of these
 * steps. No game code is run; everything comes from reflection and the IL bytes.
 */
using System.Reflection;
using System.Reflection.Emit;
using Engine;

namespace Game.Tests;

/// <summary>
/// Reads the compiled game for every call that names an operation by a string the engine looks up later:
/// delayed calls (<see cref="Component.Invoke"/> and its kin) and messages (<see cref="GameObject.SendMessage(string)"/>).
/// For each it reports the name, the static type of the receiving component (delayed calls) or of the
/// argument (messages), and the method it sits in. A name the reader cannot trace back to a constant is
/// reported with a null name, so a computed name never passes unseen.
/// </summary>
public static class NamedCallScanner
{
    public enum Kind { DelayedCall, Message }

    /// <summary>
    /// The type is null when it cannot be told and also for a message sent without an argument.
    /// </summary>
    public sealed record Site(Kind kind, string name, Type type, string where);

    // The engine operations that take a name, and how many arguments follow the name.
    static readonly (MethodInfo method, Kind kind, int after)[] Targets =
    {
        (typeof(Component).GetMethod(nameof(Component.Invoke), new[] { typeof(string), typeof(float) }), Kind.DelayedCall, 1),
        (typeof(Component).GetMethod(nameof(Component.InvokeRepeating), new[] { typeof(string), typeof(float), typeof(float) }), Kind.DelayedCall, 2),
        (typeof(Component).GetMethod(nameof(Component.CancelInvoke), new[] { typeof(string) }), Kind.DelayedCall, 0),
        (typeof(Component).GetMethod(nameof(Component.IsInvoking), new[] { typeof(string) }), Kind.DelayedCall, 0),
        (typeof(GameObject).GetMethod(nameof(GameObject.SendMessage), new[] { typeof(string) }), Kind.Message, 0),
        (typeof(GameObject).GetMethod(nameof(GameObject.SendMessage), new[] { typeof(string), typeof(object) }), Kind.Message, 1),
    };

    /// <summary>
    /// DeclaredOnly keeps an inherited method from being read again for every derived type, which
    /// would report its calls several times.
    /// </summary>
    const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the opcode's signed 16-bit value, so two-byte opcodes have negative keys. Decode
    /// has to build its keys in the same way.
    /// </summary>
    static readonly Dictionary<short, OpCode> opCodes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    /// <summary>
    /// The operand is a token, a variable index, a small constant or a branch distance, depending
    /// on the opcode. Targets holds absolute IL offsets and is null for instructions that do not
    /// branch.
    /// </summary>
    readonly record struct Instruction(int offset, OpCode op, int operand, int[] targets);

    public static List<Site> Scan(Assembly assembly)
    {
        var sites = new List<Site>();
        foreach (var type in assembly.GetTypes())
        {
            // The flags include static members, so static constructors, and with them static field
            // initialisers, are read as well.
            IEnumerable<MethodBase> bodies = type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All));
            foreach (var m in bodies)
            {
                var body = m.GetMethodBody();
                // Abstract and extern methods have no IL to read.
                if (body == null) continue;
                var code = Decode(body.GetILAsByteArray()!);
                foreach (var (at, stack) in Simulate(m, body, code))
                {
                    var callee = Resolve(m, code[at].operand);
                    foreach (var (target, kind, after) in Targets)
                    {
                        if (callee != target) continue;
                        string where = $"{type.FullName}.{m.Name}";
                        // Counts down from the top of the stack, where 0 is the last argument, and
                        // gives -1 when the slot is not tracked. For this.Invoke("X", 1f) the
                        // stack is this, "X", 1: with one argument after the name, Slot(1) is the
                        // string and Slot(2) the receiver.
                        int Slot(int below) => stack == null || stack.Count <= below ? -1 : stack[stack.Count - 1 - below];
                        int nameAt = Slot(after);
                        // Only a slot pushed directly by a string load gives a name. One pushed by
                        // a call, a field or a local variable gives null.
                        string name = nameAt >= 0 && code[nameAt].op == OpCodes.Ldstr ? m.Module.ResolveString(code[nameAt].operand) : null;
                        // A delayed call needs the receiver, one slot below the name. A message
                        // needs its argument, which is on top, or has none to report.
                        Type t = kind == Kind.DelayedCall ? TypeProduced(m, body, code, Slot(after + 1))
                            : after == 0 ? null : TypeProduced(m, body, code, Slot(0));
                        sites.Add(new Site(kind, name, t, where));
                    }
                }
            }
        }
        return sites;
    }

    static MethodBase Resolve(MethodBase inMethod, int token)
    {
        try
        {
            // Tokens inside generic types and methods can refer to type parameters, so the
            // enclosing generic arguments have to be passed along.
            var typeArgs = inMethod.DeclaringType!.IsGenericType ? inMethod.DeclaringType.GetGenericArguments() : null;
            var methodArgs = inMethod.IsGenericMethod ? inMethod.GetGenericArguments() : null;
            return inMethod.Module.ResolveMethod(token, typeArgs, methodArgs);
        }
        catch (ArgumentException) { return null; }
    }

    static List<Instruction> Decode(byte[] il)
    {
        var list = new List<Instruction>();
        int p = 0;
        while (p < il.Length)
        {
            int offset = p;
            short value = il[p++];
            // 0xFE announces a two-byte opcode. The bytes FE 01 become 0xFE01, which is -511 as a
            // short and matches the table's key.
            if (value == 0xFE) value = (short)(0xFE00 | il[p++]);
            var op = opCodes[value];
            int operand = 0;
            int[] targets = null;
            switch (op.OperandType)
            {
                case OperandType.InlineNone: break;
                // Branch distances count from the next instruction, so p is moved on before it is
                // added. With the operand at 5 and a distance of -4, p becomes 6 and the target is
                // 2.
                case OperandType.ShortInlineBrTarget: operand = (sbyte)il[p]; p += 1; targets = new[] { p + operand }; break;
                case OperandType.InlineBrTarget: operand = BitConverter.ToInt32(il, p); p += 4; targets = new[] { p + operand }; break;
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar: operand = il[p]; p += 1; break;
                case OperandType.InlineVar: operand = BitConverter.ToUInt16(il, p); p += 2; break;
                // Eight-byte constants are skipped and the operand stays 0, as no later step reads
                // their value.
                case OperandType.InlineI8:
                case OperandType.InlineR: p += 8; break;
                case OperandType.InlineSwitch:
                    int n = BitConverter.ToInt32(il, p);
                    // A switch holds a count and then that many 4-byte distances, all counted from
                    // the end of the table. With p = 10 and n = 3 the table ends at 10 + 4 + 12 =
                    // 26.
                    int next = p + 4 + 4 * n;
                    targets = new int[n];
                    for (int k = 0; k < n; k++) targets[k] = next + BitConverter.ToInt32(il, p + 4 + 4 * k);
                    p = next;
                    break;
                // The remaining operands are 4 bytes long: tokens, 32-bit integers and single
                // floats, the last kept as raw bits.
                default: operand = BitConverter.ToInt32(il, p); p += 4; break;
            }
            list.Add(new Instruction(offset, op, operand, targets));
        }
        return list;
    }

    /// <summary>
    /// Runs through the method keeping, for each slot of the evaluation stack, the instruction that pushed it,
    /// and yields the stack just before every call; a slot it cannot trace holds -1.
    /// </summary>
    static IEnumerable<(int at, List<int> stack)> Simulate(MethodBase m, MethodBody body, List<Instruction> code)
    {
        // Branches and handlers name byte offsets while the walk goes by list position, so this
        // map joins the two.
        var index = new Dictionary<int, int>();
        for (int i = 0; i < code.Count; i++) index[code[i].offset] = i;
        var entry = new Dictionary<int, List<int>>();
        foreach (var h in body.ExceptionHandlingClauses)
        {
            // Catch and filter blocks start with the exception on the stack, pushed by no
            // instruction and hence -1. Finally and fault blocks start empty.
            bool pushes = h.Flags is ExceptionHandlingClauseOptions.Clause or ExceptionHandlingClauseOptions.Filter;
            if (index.TryGetValue(h.HandlerOffset, out int hi)) entry[hi] = pushes ? new List<int> { -1 } : new List<int>();
            if (h.Flags == ExceptionHandlingClauseOptions.Filter && index.TryGetValue(h.FilterOffset, out int fi)) entry[fi] = new List<int> { -1 };
        }
        List<int> stack = new();
        for (int i = 0; i < code.Count; i++)
        {
            // Not reached by falling through: a recorded branch state, or the empty stack a loop head has.
            stack ??= entry.TryGetValue(i, out var recorded) ? new List<int>(recorded) : new List<int>();
            var ins = code[i];
            // The live list is handed out, not a copy, and it changes as soon as the walk goes on.
            // A caller must read it before asking for the next item, as Scan does.
            if (ins.op == OpCodes.Call || ins.op == OpCodes.Callvirt) yield return (i, stack);
            var (pop, push) = StackEffect(m, ins);
            if (pop < 0 || pop > stack.Count) { stack = null; continue; }   // starts again empty at the next instruction
            // Read before the pop, so that after a dup both copies still point to the instruction
            // that first made the value and its type or string can be found.
            int top = stack.Count > 0 ? stack[^1] : -1;
            stack.RemoveRange(stack.Count - pop, pop);
            if (ins.op == OpCodes.Dup) { stack.Add(top); stack.Add(top); }
            else for (int k = 0; k < push; k++) stack.Add(i);
            // Leaving a protected block empties the stack, and this must happen before the state
            // is recorded for the branch target.
            if (ins.op == OpCodes.Leave || ins.op == OpCodes.Leave_S) stack.Clear();
            // Recorded after the pops, because a conditional branch has used up its operands by
            // the time it jumps. The first state to reach a target is kept.
            if (ins.targets != null)
                foreach (var t in ins.targets)
                    if (index.TryGetValue(t, out int ti) && !entry.ContainsKey(ti)) entry[ti] = new List<int>(stack);
            // After these, control does not run on into the next instruction, so its stack has to
            // come from a recorded branch.
            if (ins.op.FlowControl is FlowControl.Branch or FlowControl.Return or FlowControl.Throw) stack = null;
        }
    }

    /// <summary>
    /// How many slots an instruction pops and pushes; a pop of -1 means unknown and makes Simulate
    /// drop its stack.
    /// </summary>
    static (int pop, int push) StackEffect(MethodBase m, Instruction ins)
    {
        var op = ins.op;
        // What a return pops depends on the method, but nothing follows it in the flow, so the
        // count is not needed.
        if (op == OpCodes.Ret) return (0, 0);
        int push = op.StackBehaviourPush switch
        {
            StackBehaviour.Push0 => 0,
            StackBehaviour.Push1_push1 => 2,
            StackBehaviour.Varpush => -1,
            _ => 1,
        };
        int pop = op.StackBehaviourPop switch
        {
            StackBehaviour.Pop0 => 0,
            StackBehaviour.Pop1 or StackBehaviour.Popi or StackBehaviour.Popref => 1,
            StackBehaviour.Pop1_pop1 or StackBehaviour.Popi_pop1 or StackBehaviour.Popi_popi or StackBehaviour.Popi_popi8
                or StackBehaviour.Popi_popr4 or StackBehaviour.Popi_popr8 or StackBehaviour.Popref_pop1
                or StackBehaviour.Popref_popi => 2,
            StackBehaviour.Varpop => -1,
            _ => 3,
        };
        if (pop >= 0 && push >= 0) return (pop, push);
        // Of the opcodes with a variable effect, only calls and object creation can be worked out,
        // from the callee's signature.
        if (op != OpCodes.Call && op != OpCodes.Callvirt && op != OpCodes.Newobj) return (-1, 0);
        var callee = Resolve(m, ins.operand);
        if (callee == null) return (-1, 0);
        int args = callee.GetParameters().Length;
        // The new object is not on the stack before its constructor runs, so only the arguments
        // are popped and the object is pushed.
        if (op == OpCodes.Newobj) return (args, 1);
        // An instance call also pops its receiver: Invoke(string, float) takes 2 + 1 = 3 slots
        // and, being void, pushes none.
        if (!callee.IsStatic) args++;
        bool returns = callee is MethodInfo mi && mi.ReturnType != typeof(void);
        return (args, returns ? 1 : 0);
    }

    /// <summary>The static type of the value an instruction pushes, or null when it cannot be told.</summary>
    static Type TypeProduced(MethodBase m, MethodBody body, List<Instruction> code, int at)
    {
        if (at < 0) return null;
        var ins = code[at];
        var op = ins.op;
        Type[] typeArgs = m.DeclaringType!.IsGenericType ? m.DeclaringType.GetGenericArguments() : null;
        Type[] methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        int arg = op == OpCodes.Ldarg_0 ? 0 : op == OpCodes.Ldarg_1 ? 1 : op == OpCodes.Ldarg_2 ? 2 : op == OpCodes.Ldarg_3 ? 3
            : op == OpCodes.Ldarg_S || op == OpCodes.Ldarg ? ins.operand : -1;
        if (arg >= 0)
        {
            // In an instance method argument 0 is the object itself and the parameters start at 1,
            // so the index drops by one before the lookup.
            if (!m.IsStatic) { if (arg == 0) return m.DeclaringType; arg--; }
            return m.GetParameters()[arg].ParameterType;
        }
        int loc = op == OpCodes.Ldloc_0 ? 0 : op == OpCodes.Ldloc_1 ? 1 : op == OpCodes.Ldloc_2 ? 2 : op == OpCodes.Ldloc_3 ? 3
            : op == OpCodes.Ldloc_S || op == OpCodes.Ldloc ? ins.operand : -1;
        // The declared type of the local, which may be wider than that of the object stored in it.
        if (loc >= 0) return body.LocalVariables[loc].LocalType;
        if (op == OpCodes.Ldfld || op == OpCodes.Ldsfld) return m.Module.ResolveField(ins.operand, typeArgs, methodArgs)!.FieldType;
        if (op == OpCodes.Call || op == OpCodes.Callvirt) return (Resolve(m, ins.operand) as MethodInfo)?.ReturnType;
        // A boxed value reports the type inside the box, so an int passed as an object argument is
        // still reported as int.
        if (op == OpCodes.Box || op == OpCodes.Castclass || op == OpCodes.Isinst || op == OpCodes.Newobj)
            return op == OpCodes.Newobj ? Resolve(m, ins.operand)?.DeclaringType : m.Module.ResolveType(ins.operand, typeArgs, methodArgs);
        if (op == OpCodes.Ldstr) return typeof(string);
        // Other instructions, such as number constants and array loads, are not traced.
        return null;
    }
}
