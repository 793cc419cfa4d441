using System.Reflection;
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>
/// Checks that a disposed engine let go of the run-wide state the game set through it: every static field
/// that points at an engine object, and the state of each singleton type, is back at its default. The
/// engine owns those resets (see <see cref="GameEngine.RegisterReset"/>); a static the game sets without
/// registering one would leak into the next test, so it fails the test that left it behind (and is
/// cleared, so that the next test does not fail for it too).
/// </summary>
internal static class GameStatics
{
    private static readonly FieldInfo[] Fields = FindFields();

    public static void AssertReleased()
    {
        var held = new List<string>();
        foreach (var field in Fields)
        {
            var empty = field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null;
            if (!Equals(field.GetValue(null), empty))
            {
                held.Add($"{field.DeclaringType!.Name}.{field.Name}");
                field.SetValue(null, empty);
            }
        }
        // The backend client's login belongs to the run, and each test is a run of its own; replies still on
        // their way from an earlier test are dropped rather than run in the next test's engine.
        Dreadhouse.Backend.Client.PlayFabClientAPI.ForgetAllCredentials();
        Dreadhouse.Backend.Client.PlayFabSettings.Dispatcher = static _ => { };
        Assert.True(held.Count == 0, "still set after the engine was disposed (register a reset with the engine): " + string.Join(", ", held));
    }

    private static FieldInfo[] FindFields()
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var types = new[] { typeof(GameManager).Assembly, typeof(GameStatics).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.ContainsGenericParameters)
            .ToList();
        var singletonBases = types
            .Select(t => t.BaseType)
            .Where(b => b is { IsGenericType: true } && b.GetGenericTypeDefinition() == typeof(Singleton<>))
            .Distinct();
        var fromObjects = types.SelectMany(t => t.GetFields(statics))
            .Where(f => typeof(EngineObject).IsAssignableFrom(f.FieldType) && !f.IsInitOnly && !f.IsLiteral);
        var fromSingletons = singletonBases.SelectMany(b => b!.GetFields(statics)).Where(f => !f.IsInitOnly && !f.IsLiteral);
        return fromObjects.Concat(fromSingletons).ToArray();
    }
}
