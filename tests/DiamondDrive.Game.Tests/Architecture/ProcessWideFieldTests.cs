using System.CodeDom.Compiler;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using DiamondDrive.Ads;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Run;
using DiamondDrive.Game.Services;

namespace DiamondDrive.Game.Tests.Architecture;

/// <summary>
/// The game and the advert SDK hold no static state beyond the fields the game keeps for the whole
/// process, and those are written only by their owners (which raise the events the rest listens to).
/// </summary>
public sealed class ProcessWideFieldTests
{
    /// <summary>The one list of exceptions: the process-wide fields the game is designed with.</summary>
    static readonly HashSet<FieldInfo> ProcessWide =
    [
        Field(typeof(LevelController), nameof(LevelController.Diamonds)),
        Field(typeof(LevelController), nameof(LevelController.TotalDiamondCollected)),
        Field(typeof(Game.Levels.Timer), nameof(Game.Levels.Timer.timeRemaining)),
        Field(typeof(Game.Levels.Timer), nameof(Game.Levels.Timer.timerIsRunning)),
        Field(typeof(Game.Levels.Timer), nameof(Game.Levels.Timer.gameComplete)),
        Field(typeof(Manager), nameof(Manager.distance)),
        Field(typeof(Manager), nameof(Manager.count)),
        Field(typeof(Manager), nameof(Manager.gameOver)),
        Field(typeof(Manager), nameof(Manager.bestDistanceLabel)),
        Field(typeof(Manager), nameof(Manager.damageWarning)),
        Field(typeof(Manager), nameof(Manager.boostVignette)),
        Field(typeof(Manager), nameof(Manager.boostFlash)),
        Field(typeof(AdManager), nameof(AdManager.instance)),
    ];

    static readonly Assembly[] Checked = [typeof(LevelController).Assembly, typeof(AdSdk).Assembly];

    [Fact]
    public void No_static_field_holds_state_beyond_the_process_wide_ones()
    {
        var mutable = Checked.SelectMany(StaticFields).Where(f => !f.IsInitOnly && !f.IsLiteral).ToHashSet();
        Assert.Empty(mutable.Where(f => !ProcessWide.Contains(f)).Select(Describe));
        // The list holds only fields that are still there and still static.
        Assert.Subset(mutable, ProcessWide);
    }

    [Fact]
    public void Process_wide_fields_are_written_only_by_their_owner()
    {
        var writes = Checked.SelectMany(a => a.GetTypes()).SelectMany(Methods)
            .SelectMany(m => FieldStores(m).Where(ProcessWide.Contains).Where(f => !OwnedBy(m.DeclaringType!, f.DeclaringType!))
                .Select(f => $"{m.DeclaringType!.FullName}.{m.Name} writes {Describe(f)}"))
            .Distinct()
            .ToList();
        Assert.Empty(writes);
    }

    /// <summary>The scanner itself: a write from outside the owner is seen.</summary>
    [Fact]
    public void A_write_from_outside_the_owner_is_found()
    {
        var method = typeof(ProcessWideFieldTests).GetMethod(nameof(WritesFromOutside), BindingFlags.NonPublic | BindingFlags.Static)!;
        Assert.Contains(Field(typeof(LevelController), nameof(LevelController.TotalDiamondCollected)), FieldStores(method));
        Assert.False(OwnedBy(typeof(ProcessWideFieldTests), typeof(LevelController)));
    }

    static void WritesFromOutside() => LevelController.TotalDiamondCollected = 7;

    static FieldInfo Field(Type type, string name) => type.GetField(name, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)!;

    static string Describe(FieldInfo f) => $"{f.DeclaringType!.FullName}.{f.Name}";

    static IEnumerable<FieldInfo> StaticFields(Assembly assembly) =>
        assembly.GetTypes()
            .Where(t => !Generated(t))
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly));

    // Closures' cached delegates and the regex generator's tables are the compiler's, not state of ours.
    static bool Generated(Type t)
    {
        for (var x = t; x != null; x = x.DeclaringType)
            if (x.IsDefined(typeof(CompilerGeneratedAttribute), false) || x.IsDefined(typeof(GeneratedCodeAttribute), false)) return true;
        return t.Namespace?.StartsWith("System.", StringComparison.Ordinal) == true;
    }

    /// <summary>The owner and the types nested in it (its lambdas, iterators and local functions).</summary>
    static bool OwnedBy(Type writer, Type owner)
    {
        for (var t = writer; t != null; t = t.DeclaringType)
            if (t == owner) return true;
        return false;
    }

    static IEnumerable<MethodBase> Methods(Type t)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        return t.GetMethods(all).Cast<MethodBase>().Concat(t.GetConstructors(all)).Concat(t.TypeInitializer is { } cctor ? [cctor] : []);
    }

    static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>Every static field the method stores to or takes the address of (a ref can write it too).</summary>
    static IEnumerable<FieldInfo> FieldStores(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null) yield break;
        int i = 0;
        while (i < il.Length)
        {
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            if (op == OpCodes.Stsfld || op == OpCodes.Ldsflda)
            {
                var field = method.Module.ResolveField(BitConverter.ToInt32(il, i), Generic(method.DeclaringType), Generic(method));
                if (field != null) yield return field;
            }
            i += OperandSize(op, il, i);
        }
    }

    static Type[]? Generic(Type? t) => t is { IsGenericType: true } ? t.GetGenericArguments() : null;

    static Type[]? Generic(MethodBase m) => m.IsGenericMethod ? m.GetGenericArguments() : null;

    static int OperandSize(OpCode op, byte[] il, int at) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };
}
