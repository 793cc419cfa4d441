using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Dreadhouse.Game.Tests;

/// <summary>
/// The game's state belongs to one engine: two engines in one process (two tests at once) never share it.
/// So no static field of the game is written after it is made, and none holds a collection that is filled
/// as the game runs; what a run keeps lives in the engine's slots.
/// Tables made once for the process (arrays of data, lazily made clips and controllers) are shared by design.
/// </summary>
public sealed class PerEngineStateTests
{
    [Fact]
    public void NoGameStaticOutlivesItsEngine()
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var offenders = typeof(GameData).Assembly.GetTypes()
            .Where(t => !IsGenerated(t))
            .SelectMany(t => t.GetFields(statics))
            .Where(f => !f.IsLiteral && !IsGenerated(f) && (!f.IsInitOnly || IsGrowingCollection(f.FieldType)))
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name}")
            .ToList();
        Assert.True(offenders.Count == 0, "game statics that are not per engine (keep them in an engine slot):\n" + string.Join('\n', offenders));
    }

    private static bool IsGrowingCollection(Type type) =>
        !type.IsArray && typeof(IEnumerable).IsAssignableFrom(type) && type != typeof(string)
        && type.GetMethods().Any(m => m.Name is "Add" or "Enqueue" or "Push" or "TryAdd" && !m.IsStatic);

    // Closures, state machines and regex caches are the compiler's; an auto-property's backing field is the game's own.
    private static bool IsGenerated(MemberInfo member) =>
        !member.Name.EndsWith("k__BackingField", StringComparison.Ordinal)
        && (member.IsDefined(typeof(CompilerGeneratedAttribute), false) || member.Name.Contains('<')
            || (member.DeclaringType is { } declaring && IsGenerated(declaring)));
}
